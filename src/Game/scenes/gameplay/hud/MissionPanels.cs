using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The panels around a mission on the game screen: the briefing's start button, the
/// pause button and panel, the success, failure and time-up panels, the loading panel and
/// the (empty) ad panel. Every button is named after the flow operation it calls.</summary>
public static class MissionPanels
{
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Plate = new(0.06f, 0.08f, 0.13f, 0.92f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>What a player needs to know, on the pause panel.</summary>
    public const string ControlsText =
        "WASD / arrows   move, drive\nright drag   look around\nF / Ctrl   smash, fire\nR, E   aim, throw the axe\nE   next weapon\n"
        + "Space   handbrake, climb\nLeft Shift   dive\nC   camera view   B   look back\nH   horn\n"
        + "1 to 7   change form\nEsc   pause and resume\nF11   window or full screen\nF3   frame time";

    public static void Build(HudHandle handle)
    {
        var s = handle.Scene;
        var hud = handle.Canvas;
        var flow = handle.Flow;
        flow.buttonSound = handle.Sounds.ButtonClick;

        // The briefing's start button, under the typed statement.
        if (flow.missionpanel != null)
            Button(s, nameof(mygamemanager.Startmission), flow.missionpanel, "Start", new Vector2(1f, 1f), new Vector2(-20, -75), new Vector2(170, 60), flow.Startmission);

        // The pause button, with the game controls, so it is there only while a mission runs.
        if (flow.gameplaycontrols != null)
            Button(s, nameof(mygamemanager.Paused), flow.gameplaycontrols, "Pause", new Vector2(0f, 0f), new Vector2(16, 56), new Vector2(110, 44), flow.Paused, 22);

        // Pause: resume, the briefing again, restart or home; and the controls.
        var paused = Panel(s, "pausedpanel", hud, "Paused", new Vector2(640, 460));
        var box = paused.Transform.Children[^1].SceneObject;
        Button(s, nameof(mygamemanager.Resume), box, "Resume", Centre, new Vector2(-150, -70), new Vector2(240, 56), flow.Resume);
        Button(s, nameof(mygamemanager.Mission), box, "Briefing", Centre, new Vector2(-150, 0), new Vector2(240, 56), flow.Mission);
        Button(s, nameof(mygamemanager.Restart), box, "Restart", Centre, new Vector2(-150, 70), new Vector2(240, 56), flow.Restart);
        Button(s, nameof(mygamemanager.Home), box, "Home", Centre, new Vector2(-150, 140), new Vector2(240, 56), flow.Home);
        UiKit.Label(s, "controlslist", box, ControlsText, Centre, new Vector2(150, 40), new Vector2(300, 330), 17);
        flow.pausedpanel = paused;

        // Success: on to the next level, to the level list, or home.
        flow.successpanel = ResultPanel(s, hud, "successpanel", "<color=#F2FF00>Mission complete</color>",
            (nameof(mygamemanager.Next1), "Next level", flow.Next1), (nameof(mygamemanager.Next), "Levels", flow.Next), (nameof(mygamemanager.Home), "Home", flow.Home));

        // Failure (the health ran out, or the time): try again, or leave.
        flow.failpanel = ResultPanel(s, hud, "failpanel", "<color=#FF4030>Mission failed</color>",
            (nameof(mygamemanager.Restart), "Try again", flow.Restart), (nameof(mygamemanager.Next), "Levels", flow.Next), (nameof(mygamemanager.Home), "Home", flow.Home));

        // Time up: the same ways out.
        flow.timeuppanel = ResultPanel(s, hud, "timeuppanel", "<color=#FF4030>Time's up</color>",
            (nameof(mygamemanager.Restart), "Try again", flow.Restart), (nameof(mygamemanager.Home), "Home", flow.Home));

        // Loading: a bar that follows the background load.
        var loading = UiKit.Group(s, "loading", hud, active: false);
        Cover(s, "loadingback", loading, new Color(0.03f, 0.04f, 0.07f, 1f));
        UiKit.Label(s, "loadingtext", loading, "Loading...", Centre, new Vector2(0, -40), new Vector2(600, 60), 36);
        var track = UiKit.Picture(s, "loadingtrack", loading, new Color(1f, 1f, 1f, 0.15f), Centre, new Vector2(0, 30), new Vector2(600, 18));
        var fill = UiKit.Picture(s, "loadingfill", track.SceneObject, new Color(0.25f, 0.85f, 1f), Centre, Vector2.Zero, new Vector2(600, 18));
        fill.FillAmount = 0f;
        var bar = loading.Add<LoadingBar>();
        bar.flow = flow;
        bar.fill = fill;
        flow.loading = loading;

        // The ad panel: nothing in it shows an ad until the game has ads.
        flow.interstitialPanel = UiKit.Group(s, "interstitialPanel", hud, active: false);
    }

    /// <summary>A result panel: its main way on as a wide button, the others side by side under it.</summary>
    private static SceneObject ResultPanel(Scene s, SceneObject hud, string name, string title, (string Name, string Caption, Action Call) main,
        params (string Name, string Caption, Action Call)[] others)
    {
        var panel = Panel(s, name, hud, title, new Vector2(640, 340));
        var box = panel.Transform.Children[^1].SceneObject;
        Button(s, main.Name, box, main.Caption, Centre, new Vector2(0, 10), new Vector2(300, 60), main.Call);
        for (int i = 0; i < others.Length; i++)
        {
            float x = others.Length == 1 ? 0f : -160f + 320f * i / (others.Length - 1);
            Button(s, others[i].Name, box, others[i].Caption, Centre, new Vector2(x, 100), new Vector2(240, 56), others[i].Call);
        }
        return panel;
    }

    /// <summary>A panel dimming the game, with a titled box in the middle (its last child).</summary>
    private static SceneObject Panel(Scene s, string name, SceneObject hud, string title, Vector2 size)
    {
        var panel = UiKit.Group(s, name, hud, active: false);
        Cover(s, name + "dim", panel, Dim);
        var box = UiKit.Picture(s, name + "box", panel, Plate, Centre, Vector2.Zero, size).SceneObject;
        UiKit.Label(s, name + "title", box, title, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(size.X - 40, 60), 44);
        return panel;
    }

    /// <summary>A picture over the whole screen; it also stops clicks reaching the game behind.</summary>
    private static void Cover(Scene s, string name, SceneObject parent, Color color)
    {
        var picture = UiKit.Picture(s, name, parent, color, Centre, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(picture.SceneObject);
    }

    private static Button Button(Scene s, string name, SceneObject parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, int fontSize = 26) =>
        UiKit.TextButton(s, name, parent, caption, anchor, position, size, onClick, fontSize);
}
