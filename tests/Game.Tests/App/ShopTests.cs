/*
 * Checks buying, browsing and reopening in the shop by reading back both the scene and the saved
 * preferences. Open starts a host whose preferences are set before the scene loads, builds the
 * shop hidden, then shows it and steps a frame so that it reads them. Tests then call the arrow
 * and buy methods directly and compare through Showing, which checks the character on view, and
 * Offers, which checks the buttons and price. What is left to pay is saved as "costgun" plus the
 * index, where 0 means owned, and "Gun" holds the chosen index.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Analytics;
using Gridlock.Game.App;

namespace Gridlock.Game.Tests.App;

/// <summary>The shop's rules on a small stage of three characters priced 0, 500 and 1000.</summary>
public class ShopTests
{
    private static readonly int[] Prices = { 0, 500, 1000 };

    /// <summary>A host on a stage holding a shop of three characters, shown for the first time.</summary>
    private static GameHost Open(params (string Key, int Value)[] prefs)
    {
        // The panel is hidden at the end of the build, so the shop first runs in Show, once its
        // lists and objects are all filled in.
        var host = ShopStage.Start(s =>
        {
            var panel = s.Create("shop");
            var shop = panel.Add<gunselection>();
            // Models, labels and prices are matched by index and must be equally many, or the shop
            // throws.
            for (int i = 0; i < Prices.Length; i++)
            {
                shop.Guns.Add(s.Create("gun" + i));
                shop.Gunsimg.Add(s.Create("gunimg" + i));
            }
            // The shop overwrites this list with what is left to pay, so it gets a copy and Prices
            // keeps the full prices for the other tests.
            shop.cost = Prices.ToList();
            shop.guncost = s.Create("guncost").Add<Text>();
            shop.buybutton = s.Create("buybutton");
            shop.selectbutton = s.Create("selectbutton");
            shop.watchvideo = s.Create("watchvideo");
            shop.nocash = s.Create("nocash");
            shop.nocash.SetActive(false);
            shop.playerParent = s.Create("playerParent");
            // Starts hidden, so that finding it active later proves the shop turned it on.
            shop.playerParent.SetActive(false);
            panel.SetActive(false);
        }, prefs);
        Show(host);
        return host;
    }

    private static gunselection Shop(GameHost host) => host.Obj("shop").Get<gunselection>()!;

    /// <summary>
    /// Setting the object active is followed by a frame, which gives the shop the chance to react
    /// before anything is asserted.
    /// </summary>
    private static void Show(GameHost host)
    {
        host.Obj("shop").SetActive(true);
        host.Step();
    }

    private static void Hide(GameHost host)
    {
        host.Obj("shop").SetActive(false);
        host.Step();
    }

    private static int[] Saved(GameHost host) => Enumerable.Range(0, Prices.Length).Select(i => host.Prefs.GetInt("costgun" + i)).ToArray();

    /// <summary>Only character <paramref name="index"/>'s model and label are shown.</summary>
    private static void Showing(GameHost host, int index)
    {
        // The expected flags are built from the index: for 1 they are false, true, false, so a
        // second model left on fails as surely as a missing one.
        var shop = Shop(host);
        Assert.Equal(index, shop.i);
        Assert.Same(shop.Guns[index], shop.selectedgun);
        Assert.Equal(Enumerable.Range(0, Prices.Length).Select(i => i == index), shop.Guns.Select(g => g.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, Prices.Length).Select(i => i == index), shop.Gunsimg.Select(g => g.ActiveSelf));
    }

    /// <summary>The buttons and price of an owned character (select) or a locked one (buy, video).</summary>
    private static void Offers(GameHost host, bool locked, string price)
    {
        // The select button must be the opposite of the other two. The price text is empty for an
        // owned character and the amount with a dollar sign, such as "500$", for a locked one.
        Assert.Equal(locked, host.Obj("buybutton").ActiveSelf);
        Assert.Equal(locked, host.Obj("watchvideo").ActiveSelf);
        Assert.Equal(!locked, host.Obj("selectbutton").ActiveSelf);
        Assert.Equal(price, Shop(host).guncost!.Value);
    }

    [Fact]
    public void The_first_visit_saves_the_prices_and_selects_the_first_character()
    {
        // A choice of 2 is saved beforehand, so reading 0 afterwards proves that a first visit
        // resets it.
        using var host = Open(("Gun", 2));
        Assert.Equal(Prices, Saved(host));
        Assert.Equal(Prices, Shop(host).cost);
        Assert.Equal(1, host.Prefs.GetInt("firsttime"));
        Assert.Equal(0, host.Prefs.GetInt("Gun"));
        Assert.Same(Shop(host), gunselection.ins);
        Assert.True(host.Obj("playerParent").ActiveSelf);
        Assert.Equal(1f, host.Clock.TimeScale);
        Showing(host, 0);
        Offers(host, locked: false, price: "");
        // Each stored price is logged as it is copied.
        Assert.Equal(new[] { "0", "500", "1000" }, host.Log.Lines.Where(l => l is "0" or "500" or "1000"));
    }

    [Theory]
    // firsttime below 0 counts as a first visit.
    [InlineData(-1, new[] { 300, 300, 300 }, new[] { 0, 500, 1000 })]
    // Later visits keep what is left to pay: bought ones stay owned.
    [InlineData(1, new[] { 0, 0, 250 }, new[] { 0, 0, 250 })]
    // A character added since the prices were copied starts at its price, not owned.
    [InlineData(1, new[] { 0, 0 }, new[] { 0, 0, 1000 })]
    // A damaged negative price reads as owned.
    [InlineData(1, new[] { 0, -50, 1000 }, new[] { 0, 0, 1000 })]
    public void The_first_frame_reads_the_saved_prices(int firsttime, int[] saved, int[] expected)
    {
        // Positions become the keys costgun0, costgun1 and so on. A shorter array leaves the last
        // key out, which is how the row with two values stands for a newly added character.
        var prefs = saved.Select((p, i) => ("costgun" + i, p)).Append(("firsttime", firsttime)).ToArray();
        using var host = Open(prefs);
        Assert.Equal(expected, Shop(host).cost);
        Assert.Equal(1, host.Prefs.GetInt("firsttime"));
    }

    /// <summary>
    /// Character 1 costs 500. Exactly 500 is enough and leaves 0, and 2000 leaves 1500; 499 is one
    /// short and a negative balance is refused, both staying as they were.
    /// </summary>
    [Theory]
    [InlineData(500, 0, false)]
    [InlineData(2000, 1500, false)]
    [InlineData(499, 499, true)]
    [InlineData(-10, -10, true)]
    public void Buying_takes_the_price_or_shows_the_notice_for_a_second(int cash, int left, bool notice)
    {
        using var host = Open(("Cash", cash));
        Shop(host).right();
        Shop(host).buygun();
        host.Step();
        Assert.Equal(left, host.Prefs.GetInt("Cash"));
        Assert.Equal(notice, host.Obj("nocash").ActiveSelf);
        // A purchase writes 0 as the price left to pay and makes the character the choice; a
        // refusal leaves both saved values alone.
        Assert.Equal(notice ? 500 : 0, host.Prefs.GetInt("costgun1"));
        Assert.Equal(notice ? 0 : 1, host.Prefs.GetInt("Gun"));
        Showing(host, 1);
        Offers(host, locked: notice, price: notice ? "500$" : "");
        // The time is taken a frame after the press, so the checks at 0.9 and 1.05 keep clear of
        // the exact second on both sides.
        double shownAt = host.Clock.Time;
        host.RunTo(shownAt + 0.9);
        Assert.Equal(notice, host.Obj("nocash").ActiveSelf);
        host.RunTo(shownAt + 1.05);
        Assert.False(host.Obj("nocash").ActiveSelf);
    }

    [Fact]
    public void A_second_press_keeps_the_notice_up_a_full_second()
    {
        using var host = Open(("Cash", 10));
        var shop = Shop(host);
        shop.right();
        shop.buygun();
        // The presses fall at 0 and 0.7. At 1.4 the first press's second is over but the second's
        // runs to 1.7, so the notice must still be up; at 1.8 it must be gone.
        host.RunTo(host.Clock.Time + 0.7);
        shop.buygun();
        host.RunTo(host.Clock.Time + 0.7);
        Assert.True(host.Obj("nocash").ActiveSelf);
        host.RunTo(host.Clock.Time + 0.4);
        Assert.False(host.Obj("nocash").ActiveSelf);
    }

    /// <summary>
    /// From 0, one step left wraps to 2, the last index, and three steps either way come back to 0.
    /// </summary>
    [Theory]
    [InlineData("left", 1, 2)]
    [InlineData("left", 3, 0)]
    [InlineData("right", 2, 2)]
    [InlineData("right", 3, 0)]
    public void The_arrows_wrap_round_the_list(string arrow, int presses, int expected)
    {
        using var host = Open();
        var shop = Shop(host);
        for (int k = 0; k < presses; k++)
        {
            if (arrow == "left") shop.left(); else shop.right();
        }
        Showing(host, expected);
        Offers(host, locked: expected != 0, price: expected != 0 ? Prices[expected] + "$" : "");
    }

    [Fact]
    public void Browsing_a_locked_character_keeps_and_logs_the_last_owned_one()
    {
        using var host = Open(new[] { ("firsttime", 1), ("costgun0", 0), ("costgun1", 0), ("costgun2", 1000) });
        var shop = Shop(host);
        var events = AnalyticsService.Of(host);
        // Only events after this point are compared, so whatever opening the shop logged does not
        // count.
        int before = events.Events.Count;
        shop.right();   // owned
        shop.right();   // locked
        shop.right();   // owned again, wrapped
        // Landing on locked character 2 logs 1 again, the last owned one; the third press wraps to
        // 0, which is owned and so becomes the choice.
        Assert.Equal(new[] { "Player_selected_1", "Player_selected_1", "Player_selected_0" }, events.Events.Skip(before));
        Assert.Equal(0, host.Prefs.GetInt("Gun"));
    }

    [Fact]
    public void The_rewarded_reward_unlocks_and_selects_the_character_shown()
    {
        using var host = Open(("Cash", 40));
        var shop = Shop(host);
        // One step left from 0 wraps to character 2, priced 1000 and far beyond the 40 coins held,
        // so only the reward can unlock it and the cash must not move.
        shop.left();
        gunselection.ins!.freecar();
        Assert.Equal(0, host.Prefs.GetInt("costgun2"));
        Assert.Equal(2, host.Prefs.GetInt("Gun"));
        Assert.Equal(40, host.Prefs.GetInt("Cash"));
        Showing(host, 2);
        Offers(host, locked: false, price: "");
    }

    [Theory]
    // The saved, owned character is the one the shop opens on, and stays chosen.
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 2)]
    // A saved index past the list is clamped to the last character.
    [InlineData(9, 0, 2)]
    [InlineData(-3, 0, 0)]
    // A saved character that is not owned opens on the first one, which becomes the choice.
    [InlineData(2, 1000, 0)]
    public void The_shop_opens_on_the_saved_character(int gun, int price2, int shown)
    {
        // Characters 0 and 1 are owned in every row; price2 decides whether the last one is too.
        using var host = Open(new[] { ("firsttime", 1), ("costgun0", 0), ("costgun1", 0), ("costgun2", price2), ("Gun", gun) });
        Showing(host, shown);
        Offers(host, locked: false, price: "");
        // Showing an owned character selects it, so the saved choice is the one shown.
        Assert.Equal(shown, host.Prefs.GetInt("Gun"));
    }

    [Fact]
    public void Reopening_the_shop_keeps_the_character_chosen_before()
    {
        using var host = Open(new[] { ("firsttime", 1), ("costgun0", 0), ("costgun1", 0), ("costgun2", 1000) });
        Shop(host).right();
        Assert.Equal(1, host.Prefs.GetInt("Gun"));
        Hide(host);
        Assert.False(host.Obj("playerParent").ActiveSelf);
        // Browsing on to a locked one and leaving keeps the owned choice too.
        Show(host);
        Showing(host, 1);
        Shop(host).right();
        Hide(host);
        Show(host);
        Showing(host, 1);
        Assert.Equal(1, host.Prefs.GetInt("Gun"));
        Assert.True(host.Obj("playerParent").ActiveSelf);
    }

    /// <summary>
    /// The saved -50 is read as 0, so buying costs nothing and the cash stays at 100. Subtracting
    /// -50 would have raised it to 150.
    /// </summary>
    [Fact]
    public void A_negative_saved_price_never_pays_coins_out()
    {
        using var host = Open(new[] { ("firsttime", 1), ("costgun0", 0), ("costgun1", -50), ("costgun2", 1000), ("Cash", 100) });
        var shop = Shop(host);
        shop.right();
        shop.buygun();
        Assert.Equal(100, host.Prefs.GetInt("Cash"));
        Assert.Equal(1, host.Prefs.GetInt("Gun"));
    }

    [Fact]
    public void A_character_index_past_the_list_changes_nothing()
    {
        using var host = Open();
        // An index outside the list is refused with a logged line that names the valid range, and
        // the character on view stays.
        Shop(host).gunselected(7);
        Showing(host, 0);
        Assert.Contains("gunselection: there is no character 7 (0 to 2)", host.Log.Lines);
    }

    [Fact]
    public void Lists_of_different_lengths_are_a_clear_error()
    {
        // This shop is not hidden, so it runs while the stage starts and its error comes out of
        // Start. The text is searched in the whole exception, so it is found even when wrapped in
        // another; Dispose is reached only if nothing was thrown.
        var ex = Assert.ThrowsAny<Exception>(() => ShopStage.Start(s =>
        {
            var shop = s.Create("shop").Add<gunselection>();
            shop.Guns.Add(s.Create("gun0"));
            shop.Gunsimg.Add(s.Create("gunimg0"));
            shop.cost = new List<int> { 0, 500 };
        }).Dispose());
        Assert.Contains("1 models, 1 labels and 2 prices", ex.ToString());
    }
}
