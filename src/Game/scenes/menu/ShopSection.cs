using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Menu;

/// <summary>The character shop: its panel on the menu's canvas and its lit turntable.</summary>
public static class ShopSection
{
    /// <summary>Returns the shop's panel, hidden, with the prices of the shell settings on the host.</summary>
    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu)
    {
        var shell = s.Host.Service<ShellSettings>()
                    ?? throw new InvalidOperationException("the shop needs the shell settings (the prices) on the host before the menu scene is built");
        return Build(s, canvas, menu, shell.Prices);
    }

    /// <summary>Returns the shop's panel, hidden, selling the characters at <paramref name="prices"/>
    /// (one per character, in shop order).</summary>
    public static SceneObject Build(Scene s, SceneObject canvas, MainMenu menu, IReadOnlyList<int> prices)
    {
        if (prices.Count != Characters.Count)
            throw new ArgumentException($"the shop sells {Characters.Count} characters: it needs {Characters.Count} prices, got {prices.Count}", nameof(prices));

        var panel = UiKit.Group(s, "gunselection", canvas, active: false);
        var shop = panel.Add<gunselection>();
        shop.cost = prices.ToList();
        shop.buttonSound = SoundBank.Of(s.Host).ButtonClick;

        // The turntable: a showroom of its own, on while the shop is open.
        var room = ShopShowroom.Build(s);
        shop.playerParent = room.Root;
        shop.Guns = room.Models;

        // The top bar: the way back and the heading.
        var back = MenuKit.Button(s, "Back", panel, "Back", Vector2.Zero, new Vector2(28, 24), new Vector2(150, 56), menu.Back);
        MenuKit.Heading(s, "shopheading", panel, "Choose your beast", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(640, 56));

        // The arrows either side of the turntable.
        MenuKit.Button(s, nameof(gunselection.left), panel, "◀", new Vector2(0f, 0.5f), new Vector2(40, -40), new Vector2(84, 84), shop.left, fontSize: UiStyle.Heading);
        MenuKit.Button(s, nameof(gunselection.right), panel, "▶", new Vector2(1f, 0.5f), new Vector2(-40, -40), new Vector2(84, 84), shop.right, fontSize: UiStyle.Heading);

        // The card under the turntable: who it is, what it costs, and the ways to own it.
        var card = MenuKit.Panel(s, "shopcard", panel, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(660, 236));
        // The balance to weigh a price against is the menu's own, top right, over the shop too.
        for (int i = 0; i < Characters.Count; i++) shop.Gunsimg.Add(Label(s, card, i));

        var buy = MenuKit.Button(s, nameof(gunselection.buygun), card, "Buy", new Vector2(0.5f, 1f), new Vector2(-120, -22), new Vector2(220, 60), shop.buygun, ButtonStyle.Confirm);
        shop.buybutton = buy.SceneObject;
        LockTag(s, buy.SceneObject);
        shop.guncost = MenuKit.Heading(s, "guncost", buy.SceneObject, "", new Vector2(0.5f, 0f), new Vector2(52, -48), new Vector2(130, 40), UiStyle.Body + 4);

        NoVideoNotice? notice = null;
        var video = MenuKit.Button(s, "watchvideo", card, "Free: watch a video", new Vector2(0.5f, 1f), new Vector2(120, -22), new Vector2(220, 60), () => notice!.Show(), fontSize: UiStyle.Small);
        shop.watchvideo = video.SceneObject;

        shop.selectbutton = SelectedBadge(s, card);

        // The notices: too few coins, and no videos in this build.
        shop.nocash = Notice(s, panel, "nocash", "Not enough coins", "Win missions to earn more.", UiStyle.Danger);
        var noVideo = Notice(s, panel, "novideo", "No videos here", "Videos are not available in this build.", UiStyle.Accent);
        // Until the rewarded videos arrive the button says so; their reward is freecar.
        notice = video.SceneObject.Add<NoVideoNotice>();
        notice.notice = noVideo;

        // The way on: the menu's next screen.
        var next = MenuKit.Button(s, "Next", panel, "Next", Vector2.One, new Vector2(-28, -24), new Vector2(200, 64), menu.Next, ButtonStyle.Primary);

        var scope = panel.Add<NavigationScope>();
        scope.Back = back;
        scope.FirstSelected = next;
        return panel;
    }

    /// <summary>Character <paramref name="index"/>'s name and a line about it, hidden.</summary>
    private static SceneObject Label(Scene s, SceneObject card, int index)
    {
        var o = s.Create("gunsimg_" + Characters.Name(index), card);
        UiKit.Place(o, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(620, 90));
        var name = MenuKit.Heading(s, o.Name + "name", o, Characters.DisplayName(index), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(420, 50));
        name.Color = Color.Lerp(Characters.EffectTint(index), Color.White, 0.25f);
        MenuKit.Text(s, o.Name + "line", o, Description(index), new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(620, 30), UiStyle.Small, dim: true);
        o.SetActive(false);
        return o;
    }

    /// <summary>A "Locked" tag over the buy button, shown with it.</summary>
    private static void LockTag(Scene s, SceneObject buy)
    {
        var tag = s.Create("locktag", buy);
        UiKit.Place(tag, new Vector2(0.5f, 0f), new Vector2(-58, -44), new Vector2(96, 30));
        var img = tag.Add<Image>();
        img.Texture = UiTextures.Of(s.Host).Rounded(96, 30, UiStyle.Danger, UiStyle.DangerDeep, new Color(1f, 0.6f, 0.55f), 8, 2);
        img.RaycastTarget = false;
        UiKit.Label(s, "locktaglabel", tag, "LOCKED", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 30), UiStyle.Small - 4).Color = UiStyle.Ink;
    }

    /// <summary>The owned character's state: selected, and the menu goes on with Next.</summary>
    private static SceneObject SelectedBadge(Scene s, SceneObject card)
    {
        var o = s.Create("selectbutton", card);
        UiKit.Place(o, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(300, 60));
        var img = o.Add<Image>();
        img.Texture = UiTextures.Of(s.Host).Rounded(300, 60, UiStyle.GoodDeep, UiStyle.SteelDeep, UiStyle.Good);
        img.RaycastTarget = false;
        UiKit.Label(s, "selectbuttonlabel", o, "✓ Selected", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 56), UiStyle.Body).Color = UiStyle.Ink;
        return o;
    }

    /// <summary>A short notice over the turntable, hidden.</summary>
    private static SceneObject Notice(Scene s, SceneObject parent, string name, string title, string line, Color tone)
    {
        var o = MenuKit.Panel(s, name, parent, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(560, 116), active: false);
        MenuKit.Heading(s, name + "title", o, title, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(520, 48)).Color = tone;
        MenuKit.Text(s, name + "line", o, line, new Vector2(0.5f, 0f), new Vector2(0, 66), new Vector2(520, 32), UiStyle.Small);
        return o;
    }

    private static string Description(int index) => Characters.Name(index) switch
    {
        "tiger" => "Striped and quick: pounces on whatever stands still.",
        "wolf" => "A tireless runner with a nose for the gang's hideouts.",
        "bear" => "Slow to start and impossible to stop.",
        "lion" => "King of the streets: one roar clears a square.",
        "panther" => "Shadow-black and silent across the rooftops.",
        "dino" => "Two legs, big jaws and no manners at all.",
        "gorilla" => "Knuckles like hammers, and a chest to match.",
        "rhino" => "Armoured hide and a horn that opens any door.",
        "bull" => "Head down, horns first, straight through.",
        _ => "Wings, horns and a tail like a spade.",
    };
}
