using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The panels around a mission on the game screen: the briefing's start button, the
/// pause button and panel, the success, failure and time-up panels, the loading panel and
/// the (empty) ad panel. Every button is named after the flow operation it calls.</summary>
public static class MissionPanels
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The settings dialog of the menu, on the game screen: its volumes apply to the
    /// sound channels at once.</summary>
    private static SceneObject PauseSettings(Scene s, SceneObject hud, mygamemanager flow)
    {
        var volumes = hud.Add<settingscript>();
        volumes.Sound = hud.Add<AudioSource>();
        var share = hud.Add<NativeShareScrript>();
        SceneObject? settings = null;
        settings = Menu.SettingsPanel.Build(s, hud, flow.PlayButtonSound, () => { flow.PlayButtonSound(); settings!.SetActive(false); }, volumes, share);
        return settings;
    }

    public static void Build(HudHandle handle)
    {
        var s = handle.Scene;
        var hud = handle.Canvas;
        var flow = handle.Flow;
        flow.buttonSound = handle.Sounds.ButtonClick;

        // The briefing's start button, under the typed statement: the main way on (Enter or the
        // pad's A). Escape does nothing here: it must never start a mission by surprise.
        if (flow.missionpanel != null)
        {
            var start = MenuKit.Button(s, nameof(mygamemanager.Startmission), flow.missionpanel, "Start", new Vector2(1f, 1f), new Vector2(-20, -75), new Vector2(170, 60),
                flow.Startmission, ButtonStyle.Primary);
            Scope(flow.missionpanel, start, null);
        }

        // The pause button, with the game controls, so it is there only while a mission runs.
        if (flow.gameplaycontrols != null)
            HudKit.Button(s, nameof(mygamemanager.Paused), flow.gameplaycontrols, "Pause", new Vector2(0f, 0f), new Vector2(16, 56), new Vector2(110, 44), flow.Paused, UiStyle.Small);

        // Pause, on a panel between the countdown at the top and the briefing's place at the
        // bottom: the title over resume, the briefing again, restart or home; the logo over the controls.
        var (paused, box) = Panel(s, "pausedpanel", hud, "Paused", new Vector2(640, 420), new Vector2(0, -50));
        UiKit.Place(box.Transform.Find("pausedpaneltitle")!.SceneObject, new Vector2(0.5f, 0f), new Vector2(-150, 20), new Vector2(280, 60));
        MenuKit.Logo(s, box, new Vector2(0.5f, 0f), new Vector2(150, 14), 0.38f);
        var resume = MenuKit.Button(s, nameof(mygamemanager.Resume), box, "Resume", Centre, new Vector2(-150, -96), new Vector2(240, 52), flow.Resume, ButtonStyle.Primary);
        MenuKit.Button(s, nameof(mygamemanager.Mission), box, "Briefing", Centre, new Vector2(-150, -34), new Vector2(240, 52), flow.Mission);
        var settingsButton = MenuKit.Button(s, "Settings", box, "Settings", Centre, new Vector2(-150, 28), new Vector2(240, 52), () => { });
        MenuKit.Button(s, nameof(mygamemanager.Restart), box, "Restart", Centre, new Vector2(-150, 90), new Vector2(240, 52), flow.Restart);
        MenuKit.Button(s, nameof(mygamemanager.Home), box, "Home", Centre, new Vector2(-150, 152), new Vector2(240, 52), flow.Home, ButtonStyle.Danger);
        // What a player needs to know, written from their own bindings as the panel opens.
        var controls = MenuKit.Text(s, "controlslist", box, "", Centre, new Vector2(150, 40), new Vector2(300, 330), UiStyle.Small - 2, dim: true);
        box.Add<ControlsSummary>().text = controls;
        // Escape on the panel resumes; the pause key leaves that press alone.
        Scope(paused, resume, resume);
        flow.pausedpanel = paused;
        // The settings, over the pause panel; the game stays paused under them, and Close (or
        // Escape) goes back to the pause panel.
        var settings = PauseSettings(s, hud, flow);
        settingsButton.AddListener(() => { flow.PlayButtonSound(); settings.SetActive(true); });
        // The briefing read again from the pause panel is drawn over it; the result panels,
        // built next, come over both.
        flow.missionpanel?.Transform.SetAsLastSibling();

        // Success: what the mission paid; on to the next level, to the level list, or home.
        flow.successpanel = ResultPanel(s, hud, "successpanel", "<color=#F2FF00>Mission complete</color>",
            (nameof(mygamemanager.Next1), "Next level", flow.Next1), (nameof(mygamemanager.Next), "Levels", flow.Next), (nameof(mygamemanager.Home), "Home", flow.Home));
        flow.successtext = ResultLine(s, flow.successpanel, "successtext");

        // Failure: why (the time ran out, or the hero was destroyed); try again, or leave.
        flow.failpanel = ResultPanel(s, hud, "failpanel", "<color=#FF4030>Mission failed</color>",
            (nameof(mygamemanager.Restart), "Try again", flow.Restart), (nameof(mygamemanager.Next), "Levels", flow.Next), (nameof(mygamemanager.Home), "Home", flow.Home));
        flow.failtext = ResultLine(s, flow.failpanel, "failtext");

        // Time up: the same ways out.
        flow.timeuppanel = ResultPanel(s, hud, "timeuppanel", "<color=#FF4030>Time's up</color>",
            (nameof(mygamemanager.Restart), "Try again", flow.Restart), (nameof(mygamemanager.Home), "Home", flow.Home));

        // Loading: a bar that follows the background load.
        var loading = UiKit.Group(s, "loading", hud, active: false);
        Cover(s, "loadingback", loading, new Color(0.03f, 0.04f, 0.07f, 1f));
        MenuKit.Logo(s, loading, Centre, new Vector2(0, -150), 0.6f);
        MenuKit.Heading(s, "loadingtext", loading, "Loading...", Centre, new Vector2(0, -20), new Vector2(600, 60));
        var track = UiKit.Picture(s, "loadingtrack", loading, UiStyle.SteelDeep, Centre, new Vector2(0, 40), new Vector2(600, 18));
        var fill = UiKit.Picture(s, "loadingfill", track.SceneObject, UiStyle.Accent, Centre, Vector2.Zero, new Vector2(600, 18));
        fill.FillAmount = 0f;
        var bar = loading.Add<LoadingBar>();
        bar.flow = flow;
        bar.fill = fill;
        flow.loading = loading;

        // The ad panel: nothing in it shows an ad until the game has ads.
        flow.interstitialPanel = UiKit.Group(s, "interstitialPanel", hud, active: false);
    }

    /// <summary>A result panel: its main way on as a wide amber button, the others side by
    /// side under it. Escape takes the second way (back to the level list, or home).</summary>
    private static SceneObject ResultPanel(Scene s, SceneObject hud, string name, string title, (string Name, string Caption, Action Call) main,
        params (string Name, string Caption, Action Call)[] others)
    {
        var (panel, box) = Panel(s, name, hud, title, new Vector2(640, 340), Vector2.Zero);
        var first = MenuKit.Button(s, main.Name, box, main.Caption, Centre, new Vector2(0, 10), new Vector2(300, 60), main.Call, ButtonStyle.Primary);
        Button? back = null;
        for (int i = 0; i < others.Length; i++)
        {
            float x = others.Length == 1 ? 0f : -160f + 320f * i / (others.Length - 1);
            var b = MenuKit.Button(s, others[i].Name, box, others[i].Caption, Centre, new Vector2(x, 100), new Vector2(240, 56), others[i].Call);
            back ??= b;
        }
        Scope(panel, first, back);
        return panel;
    }

    /// <summary>The line under a result panel's title, written when the panel opens.</summary>
    private static Text ResultLine(Scene s, SceneObject panel, string name) =>
        MenuKit.Text(s, name, panel.Transform.Find(panel.Name + "box")!.SceneObject, "", new Vector2(0.5f, 0f), new Vector2(0, 84), new Vector2(600, 40), UiStyle.Body - 2);

    /// <summary>A panel dimming the game, with a titled glass box in it.</summary>
    private static (SceneObject Panel, SceneObject Box) Panel(Scene s, string name, SceneObject hud, string title, Vector2 size, Vector2 at)
    {
        var panel = MenuKit.Shade(s, name, hud, active: false);
        var box = MenuKit.Panel(s, name + "box", panel, Centre, at, size);
        MenuKit.Heading(s, name + "title", box, title, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(size.X - 40, 60));
        return (panel, box);
    }

    /// <summary>Lets the keys and the pad walk a panel's buttons.</summary>
    private static void Scope(SceneObject panel, Button first, Button? back)
    {
        var scope = panel.Add<NavigationScope>();
        scope.FirstSelected = first;
        scope.Back = back;
    }

    /// <summary>A picture over the whole screen; it also stops clicks reaching the game behind.</summary>
    private static void Cover(Scene s, string name, SceneObject parent, Color color)
    {
        var picture = UiKit.Picture(s, name, parent, color, Centre, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(picture.SceneObject);
    }
}
