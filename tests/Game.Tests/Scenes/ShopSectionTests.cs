/*
 * Drives the menu's shop the way a player does, by clicking named buttons, and checks the panel,
 * the showroom and the stored preferences after it. OpenShop boots the menu with chosen
 * preferences and opens the panel; the tests then page through the characters, try to buy, and
 * close it. The last test carries a purchase over into the gameplay scene, with the preferences as
 * the only link between the two.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Tests.App;

namespace Gridlock.Game.Tests.Scenes;

/// <summary>The shop's panel and showroom as the menu builds them, with the shipped prices.</summary>
public class ShopSectionTests
{
    /// <summary>
    /// Opens the panel directly by activating it, then takes a step so that its scripts have run
    /// before a test looks. The preferences are passed in at the start, before the menu reads them.
    /// </summary>
    private static GameHost OpenShop(params (string Key, int Value)[] prefs)
    {
        var host = ShopStage.Start(ShopStage.Menu, prefs);
        host.Obj("gunselection").SetActive(true);
        host.Step();
        return host;
    }

    /// <summary>
    /// Looks at the whole parent chain, so an active object under a hidden panel counts as not
    /// shown.
    /// </summary>
    private static bool Shown(GameHost host, string name) => host.Obj(name).ActiveInHierarchy;

    [Fact]
    public void The_panel_sells_the_characters_at_the_shipped_prices()
    {
        using var host = OpenShop(("Cash", 100));
        var prices = host.Service<ShellSettings>()!.Prices;
        // The shop writes its prices to the preferences as costgun0, costgun1 and so on, and each
        // must equal the setting with the same index.
        Assert.Equal(prices, Enumerable.Range(0, Characters.Count).Select(i => host.Prefs.GetInt("costgun" + i)));
        Assert.True(Shown(host, "gunsimg_tiger"));
        Assert.True(Shown(host, "selectbutton"));
        Assert.False(Shown(host, "buygun"));

        Assert.True(host.Click("right"));
        Assert.True(Shown(host, "gunsimg_wolf"));
        Assert.False(Shown(host, "gunsimg_tiger"));
        Assert.True(Shown(host, "character_1_wolf"));
        Assert.Equal(prices[1] + "$", host.Ui.TextOf("guncost"));
        Assert.True(Shown(host, "locktag"));
        Assert.True(Shown(host, "watchvideo"));
        Assert.False(Shown(host, "selectbutton"));

        // 100 coins do not cover the wolf.
        Assert.True(host.Click("buygun"));
        host.Step();
        Assert.True(Shown(host, "nocash"));
        // A refused purchase must not touch the coins.
        Assert.Equal(100, host.Prefs.GetInt("Cash"));

        // Two steps left from the wolf (1) pass the tiger (0) and wrap round to the last
        // character, the dragon (9).
        Assert.True(host.Click("left"));
        Assert.True(host.Click("left"));
        Assert.True(Shown(host, "gunsimg_dragon"));
        Assert.True(Shown(host, "character_9_dragon"));
    }

    [Fact]
    public void The_showroom_is_seen_through_its_own_camera_only_while_the_shop_is_open()
    {
        using var host = OpenShop();
        var room = host.Obj("playerParent");
        var camera = host.Obj("showroomcamera").Get<Camera>()!;
        Assert.True(room.ActiveInHierarchy);
        Assert.True(camera.Depth > host.Obj("maincamera").Get<Camera>()!.Depth);
        // The podium is in front of the camera, near the middle of its picture.
        var podium = camera.WorldToScreenPoint(host.Obj("turntable").Transform.Position);
        // Z is the distance in front of the camera, so a positive range also rules out a podium
        // behind it. The X range is centred on 640.
        Assert.InRange(podium.Z, 5f, 10f);
        Assert.InRange(podium.X, 600f, 680f);

        var turntable = host.Obj("turntable").Transform;
        var before = turntable.Rotation;
        host.Run(1);
        // The angle between two rotations is twice the arc cosine of their dot product, here in
        // degrees. Abs treats q and -q as the same rotation, and Clamp stops a dot a hair above 1
        // from giving NaN. A turn of 20 degrees has a dot of cos 10, about 0.985.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(System.Numerics.Quaternion.Dot(before, turntable.Rotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 15f, 30f);

        host.Obj("gunselection").SetActive(false);
        host.Step();
        Assert.False(room.ActiveInHierarchy);
        Assert.False(host.Obj("showroomcamera").ActiveInHierarchy);
    }

    [Fact]
    public void The_video_button_says_there_are_no_videos_and_rests_meanwhile()
    {
        using var host = OpenShop();
        Assert.True(host.Click("right"));
        Assert.True(host.Click("watchvideo"));
        Assert.True(Shown(host, "novideo"));
        // Click returns false here because the button is not interactable while the notice is up.
        Assert.False(host.Click("watchvideo"));
        // With no video watched, the wolf's price stays as it was.
        Assert.Equal(500, host.Prefs.GetInt("costgun1"));
        // Long enough for the notice to go away and the button to be usable again.
        host.Run(2.1);
        Assert.False(Shown(host, "novideo"));
        Assert.True(host.Obj("watchvideo").Get<Button>()!.Interactable);
    }

    [Fact]
    public void Escape_goes_back_and_the_way_on_is_focused_first()
    {
        using var host = OpenShop();
        var scope = host.Obj("gunselection").Get<NavigationScope>()!;
        Assert.Equal("Back", scope.Back!.SceneObject.Name);
        Assert.Equal("Next", scope.FirstSelected!.SceneObject.Name);
        // The way on leaves the shop for the menu's next screen.
        Assert.True(host.Click("Next"));
        host.Step();
        Assert.False(host.Obj("gunselection").ActiveSelf);
    }

    [Fact]
    public void The_mission_wears_the_character_bought_in_the_shop()
    {
        using var host = OpenShop(("Cash", 2000), ("selectedlevel", 1));
        // The shop opens on character 0, so three steps right reach character 3.
        for (int k = 0; k < 3; k++) Assert.True(host.Click("right"));
        Assert.True(host.Click("buygun"));
        // Buying also selects the character: Gun is what the mission reads to dress the animal.
        Assert.Equal(3, host.Prefs.GetInt("Gun"));
        Assert.Equal(2000 - host.Service<ShellSettings>()!.Prices[3], host.Prefs.GetInt("Cash"));

        host.Scenes.Load("gameplay");
        // Level 1's story: skipped as soon as its skip button shows.
        Assert.True(host.RunUntil(() => host.Click("skipbtn"), 30));
        // The director is polled with null checks because it and its current player may not exist
        // yet while the story gives way to the level.
        Assert.True(host.RunUntil(() => levelmanager.instance?.currentplayer?.Name == "animal", 5));
        var d = levelmanager.instance!;
        Assert.Equal(3, d.selectedgun);
        // Comparing the whole list shows that character 3 is active and that no other one is.
        Assert.Equal(Enumerable.Range(0, Characters.Count).Select(i => i == 3), d.Animals.Select(a => a.ActiveSelf));
        Assert.True(d.Animals[3].ActiveInHierarchy);
        Assert.Contains(Characters.Name(3), d.Animals[3].Name, StringComparison.Ordinal);
    }
}
