using System.Globalization;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Startup;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.LifeGame;

/// <summary>The race's screen: the start panel with the rules, the race panel (the countdown
/// between the red and the green lamp at the top, the stick in the bottom left), the win and
/// lose panels and the ad countdown.</summary>
public static class RaceScreenSection
{
    /// <summary>
    /// Side of a lamp's square, used both as its layout size and as its texture size. Half of it,
    /// 44, is the corner radius, which rounds the square into a full circle. In the 420 wide bar,
    /// two lamps with 16 of margin each leave 420 - 2 * (16 + 88) = 212 for the 200 wide countdown,
    /// so a larger lamp would run into the digits.
    /// </summary>
    private const int Lamp = 88;

    /// <summary>Builds the panels into <paramref name="ui"/>'s fields; returns the on-screen stick.</summary>
    public static Joystick Build(Scene s, UiManager ui)
    {
        var canvas = UiKit.Canvas(s, "canvas");
        int limit = (int)UiManager.TimeLimit(s.Host.Prefs.GetInt(App.PrefKeys.SuicideModeChap));

        // The start panel, low on the screen so the crowd and the watcher show above it.
        var start = MenuKit.Panel(s, "startpanel", canvas, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(660, 290));
        MenuKit.Heading(s, "starttitle", start, "BONUS RACE", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(600, 50));
        MenuKit.Text(s, "startrules", start, "Run while the lamp is green. Freeze on red:\nthe sentry shoots anything that moves.",
            new Vector2(0.5f, 0f), new Vector2(0, 74), new Vector2(620, 70), UiStyle.Small + 2);
        var prize = MenuKit.Text(s, "startprize", start, $"Cross the finish within {limit.ToString(CultureInfo.InvariantCulture)} s to win {UiManager.Prize} coins",
            new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(620, 32), UiStyle.Small);
        prize.Color = UiStyle.Accent;
        var go = MenuKit.Button(s, nameof(UiManager.btnstart), start, "Start", new Vector2(0.5f, 1f), new Vector2(110, -22), new Vector2(240, 64), ui.btnstart, ButtonStyle.Primary);
        var home = MenuKit.Button(s, nameof(UiManager.btnhome), start, "Home", new Vector2(0.5f, 1f), new Vector2(-150, -22), new Vector2(180, 64), ui.btnhome);
        Scope(start, go, home);
        ui.startpanel = start;

        // The race panel: the lamps and the countdown at a glance, the stick, the keys.
        var race = UiKit.Group(s, "gameplaypanel", canvas, active: false);
        var ingame = UiKit.Group(s, "ingamepanel", race);
        var bar = MenuKit.Panel(s, "lampbar", ingame, new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(420, 118), intro: false);
        ui.red = LampPair(s, bar, "red", new Vector2(0f, 0.5f), new Vector2(16, 0), UiStyle.Danger, UiStyle.DangerDeep, "STOP");
        ui.green = LampPair(s, bar, "green", new Vector2(1f, 0.5f), new Vector2(-16, 0), UiStyle.Good, UiStyle.GoodDeep, "GO");
        ui.timershow = MenuKit.Heading(s, "timershow", bar, "", new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(200, 80), UiStyle.Display);
        MenuKit.Text(s, "timerunit", bar, "seconds", new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(200, 24), UiStyle.Small - 4, dim: true);
        var stick = Stick(s, ingame);
        // The keys on a plate of their own, so the runners crowding the bottom never hide them.
        var keys = MenuKit.Panel(s, "racekeysplate", ingame, new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(420, 48), intro: false);
        keys.Get<Image>()!.RaycastTarget = false;
        MenuKit.Text(s, "racekeys", keys, "WASD / arrows / left stick: run", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 36), UiStyle.Small);
        ui.gameplaypanel = race;
        ui.ingamepanel = ingame;

        ui.winpanel = Result(s, canvas, ui, "winpanel", "YOU MADE IT!", $"+{UiManager.Prize} coins", UiStyle.Accent, "Race again");
        ui.losepanel = Result(s, canvas, ui, "losepanel", "ELIMINATED", "Caught moving on red, or out of time", UiStyle.Danger, "Try again");
        ui.interstitialPanel = AdCountdownPanel.Build(s, canvas);
        return stick;
    }

    /// <summary>A lamp: a dark glass disc, and over it the lit disc with its word, which the watcher switches.</summary>
    private static SceneObject LampPair(Scene s, SceneObject bar, string name, Vector2 anchor, Vector2 at, Color lit, Color deep, string word)
    {
        var tex = UiTextures.Of(s.Host);
        var size = new Vector2(Lamp, Lamp);
        var off = s.Create(name + "off", bar);
        UiKit.Place(off, anchor, at, size);
        off.Add<Image>().Texture = tex.Rounded(Lamp, Lamp, ModelKitShade(deep, 0.45f), ModelKitShade(deep, 0.3f), ModelKitShade(lit, 0.5f), Lamp / 2, 3);
        // The lit disc is a child of the dark one, so it is centred on it and moves with it.
        // Deactivating the child uncovers the dark disc; with the nesting reversed, the whole lamp
        // would vanish.
        var on = s.Create(name, off);
        UiKit.Place(on, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        on.Add<Image>().Texture = tex.Rounded(Lamp, Lamp, Color.Lerp(lit, Color.White, 0.35f), deep, Color.White, Lamp / 2, 3);
        // Words over two letters take the small font to fit the disc: "STOP" gets Small, "GO" gets
        // Body.
        var label = UiKit.Label(s, name + "word", on, word, new Vector2(0.5f, 0.5f), Vector2.Zero, size, word.Length > 2 ? UiStyle.Small : UiStyle.Body);
        label.Color = UiStyle.Ink;
        on.SetActive(false);
        return on;
    }

    private static Color ModelKitShade(Color c, float k) => Prefabs.ModelKit.Shade(c, k);

    /// <summary>The on-screen stick in the bottom left: drag from its centre to run.</summary>
    private static Joystick Stick(Scene s, SceneObject parent)
    {
        var tex = UiTextures.Of(s.Host);
        var ring = s.Create("joystick", parent);
        UiKit.Place(ring, new Vector2(0f, 1f), new Vector2(36, -36), new Vector2(190, 190));
        ring.Add<Image>().Texture = tex.Rounded(190, 190, UiStyle.PanelFill with { A = 0.5f }, UiStyle.PanelFill with { A = 0.35f }, UiStyle.PanelEdge, 95, 3);
        var knob = s.Create("knob", ring);
        var kr = UiKit.Place(knob, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        var img = knob.Add<Image>();
        img.Texture = tex.Rounded(80, 80, UiStyle.Accent, UiStyle.AccentDeep, UiStyle.Ink, 40, 3);
        // The knob lies over the ring, so it must let the pointer through: a press on it then
        // reaches the ring, which carries the Joystick.
        img.RaycastTarget = false;
        var stick = ring.Add<Joystick>();
        stick.Handle = kr;
        // Taken from the runner's own constant, so stick and runner agree on how small a push
        // counts as none.
        stick.DeadZone = Player.PlayerController1.DeadZone;
        return stick;
    }

    /// <summary>A result panel over a shade: heading, a line, and retry (first) and home (Escape).</summary>
    private static SceneObject Result(Scene s, SceneObject canvas, UiManager ui, string name, string heading, string line, Color tint, string again)
    {
        // The shade is the root of the whole result, so activating the returned object brings up
        // the box, its text and its buttons together.
        var shade = MenuKit.Shade(s, name, canvas, active: false);
        var panel = MenuKit.Panel(s, name + "box", shade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 300));
        var h = MenuKit.Heading(s, name + "title", panel, heading, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(520, 80), UiStyle.Display - 8);
        h.Color = tint;
        MenuKit.Text(s, name + "line", panel, line, new Vector2(0.5f, 0f), new Vector2(0, 122), new Vector2(520, 40));
        var retry = MenuKit.Button(s, nameof(UiManager.btn_retry), panel, again, new Vector2(0.5f, 1f), new Vector2(-110, -30), new Vector2(200, 64), ui.btn_retry, ButtonStyle.Primary);
        var home = MenuKit.Button(s, nameof(UiManager.btnhome), panel, "Home", new Vector2(0.5f, 1f), new Vector2(110, -30), new Vector2(200, 64), ui.btnhome);
        Scope(shade, retry, home);
        return shade;
    }

    /// <summary>
    /// The order of the two buttons matters, and since they share a type the compiler won't catch a
    /// swap: the first starts out selected, the second is what Escape presses. On the start panel
    /// that means Start is selected and Escape goes home.
    /// </summary>
    private static void Scope(SceneObject panel, Button first, Button back)
    {
        var scope = panel.Add<NavigationScope>();
        scope.FirstSelected = first;
        scope.Back = back;
    }
}
