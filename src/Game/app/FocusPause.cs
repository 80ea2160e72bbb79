using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.App;

/// <summary>Pauses play while the window is in the background (another window focused, or
/// minimised): the sound holds, and the scene pauses through its own pause panel when it has
/// one, or time stops under a "Paused" notice until the window is back. The setting
/// <see cref="PrefKeys.PauseOnFocusLoss"/> turns it off; a window that never had focus (a
/// virtual display without a window manager) and the built-in player's demo never pause.</summary>
public sealed class FocusPause : Behaviour
{
    public const string NoticeText = "Paused";

    /// <summary>Opens the scene's pause panel; false when it is not on offer now (a briefing or
    /// a result is up, where play is not running). Null: the scene has none, time is stopped here.</summary>
    public Func<bool>? openPausePanel;
    /// <summary>The notice shown while time is stopped here.</summary>
    public SceneObject? notice;

    private bool _away;
    private bool _heldSound;
    private bool _stoppedTime;
    private float _timeScale = 1f;

    /// <summary>True while this pauses the game for the window being in the background.</summary>
    public bool Holding => _away;

    /// <summary>Puts the pause and its notice into a play scene.</summary>
    public static FocusPause Add(Scene s, Func<bool>? openPausePanel = null)
    {
        var canvas = UiKit.Canvas(s, "focuspause", sortOrder: 900);
        var shade = MenuKit.Shade(s, "focuspausenotice", canvas, active: false);
        MenuKit.Heading(s, "focuspausetext", shade, NoticeText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80), UiStyle.Display);
        var pause = canvas.Add<FocusPause>();
        pause.openPausePanel = openPausePanel;
        pause.notice = shade;
        return pause;
    }

    private bool Wanted =>
        Prefs.GetInt(PrefKeys.PauseOnFocusLoss, 1) != 0 && !Host.InputHooks.Any(static h => h is IAutoplayer);

    protected override void OnFrame()
    {
        bool lost = Application.FocusLost;
        if (lost && !_away && Wanted) Leave();
        else if (!lost && _away) Return();
    }

    protected override void OnDisable()
    {
        if (_away) Return();
    }

    private void Leave()
    {
        _away = true;
        _heldSound = !Host.Audio.Paused;
        Host.Audio.Paused = true;
        if (openPausePanel != null)
        {
            openPausePanel();
            return;
        }
        if (Clock.TimeScale <= 0f) return;
        _timeScale = Clock.TimeScale;
        _stoppedTime = true;
        Clock.TimeScale = 0f;
        notice?.SetActive(true);
    }

    /// <summary>The window is back: the sound goes on; time stopped here starts again (a pause
    /// panel stays up until the player resumes).</summary>
    private void Return()
    {
        _away = false;
        if (_heldSound) Host.Audio.Paused = false;
        _heldSound = false;
        if (_stoppedTime && Clock.TimeScale <= 0f) Clock.TimeScale = _timeScale;
        _stoppedTime = false;
        notice?.SetActive(false);
    }
}
