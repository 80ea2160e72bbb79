using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;

namespace Gridlock.Game.Autoplay;

/// <summary>How the built-in player runs the bonus race: it presses start once the panel has
/// been up a moment, runs for the finish while the sentry sings and lets go of the stick a
/// little before the song ends (the song lasts as long as the green light), stands still
/// through the red light, and steps round a rival just ahead of it.</summary>
public sealed class RaceTactic
{
    /// <summary>Seconds of green light left when it stops running.</summary>
    public const float StopBefore = 0.3f;
    /// <summary>A rival nearer ahead than this, and this near across, is stepped round.</summary>
    private const float AheadFor = 3f, Beside = 1f;

    private double _panelSince = double.NaN, _resultSince = double.NaN;
    private bool _pressedOn;
    // The race's runner, sentry and rivals, found once: a frame reads them, it does not look for them.
    private readonly SceneLookup<PlayerController1> _runner = new();
    private readonly SceneLookup<enemCtr> _watcher = new();
    private List<aiplayer>? _rivals;

    /// <summary>The race is decided and its panel is up.</summary>
    public bool Decided { get; private set; }
    public bool Won { get; private set; }

    public void Play(GameHost host, AutoplayHands hands, List<string> clicks, bool playOn)
    {
        var ui = UiManager.instance;
        var runner = _runner.Get(host);
        var watcher = _watcher.Get(host);
        if (ui == null || runner == null)
        {
            hands.ReleaseAll();
            return;
        }
        if (Shown(ui.winpanel) || Shown(ui.losepanel))
        {
            hands.ReleaseAll();
            if (!Decided) host.Log.Write(runner.win ? "autoplay: the bonus race won" : "autoplay: the bonus race lost");
            Decided = true;
            Won = runner.win;
            if (playOn) PressOn(host, clicks);
            return;
        }
        if (!runner.GmRun)
        {
            hands.ReleaseAll();
            PressStart(host, ui, clicks);
            return;
        }
        bool green = watcher != null && !watcher.animcor && !watcher.endcount && watcher.mytimer > StopBefore;
        if (runner.die || runner.win || !green)
        {
            hands.ReleaseAll();
            return;
        }
        hands.Axis(InputAxes.Vertical, 1f);
        hands.Axis(InputAxes.Horizontal, Steer(host, runner));
    }

    private static bool Shown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    private void PressStart(GameHost host, UiManager ui, List<string> clicks)
    {
        if (!Shown(ui.startpanel)) return;
        double now = host.Clock.RealTime;
        if (double.IsNaN(_panelSince)) _panelSince = now;
        if (now - _panelSince < AutoPlayer.ReadFor) return;
        _panelSince = double.NaN;
        clicks.Add(nameof(UiManager.btnstart));
    }

    private void PressOn(GameHost host, List<string> clicks)
    {
        if (_pressedOn) return;
        double now = host.Clock.RealTime;
        if (double.IsNaN(_resultSince)) _resultSince = now;
        if (now - _resultSince < AutoPlayer.ResultFor) return;
        _pressedOn = true;
        clicks.Add(nameof(UiManager.btn_retry));
    }

    /// <summary>Back towards the middle of the field, or to one side of a rival just ahead.</summary>
    private float Steer(GameHost host, PlayerController1 runner)
    {
        var p = runner.Transform.Position;
        float steer = Math.Clamp(-p.X * 0.3f, -0.5f, 0.5f);
        // The rivals are all on the field once the race runs.
        _rivals ??= host.Scenes.FindAll<aiplayer>();
        foreach (var rival in _rivals)
        {
            if (rival.IsDestroyed || !rival.SceneObject.ActiveInHierarchy) continue;
            var q = rival.Transform.Position;
            float ahead = q.Z - p.Z, across = q.X - p.X;
            if (ahead > 0f && ahead < AheadFor && MathF.Abs(across) < Beside) return across > 0f ? -0.8f : 0.8f;
        }
        return steer;
    }
}
