using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Mission;

/// <summary>The level countdown: minutes and seconds while more than a minute is left,
/// red seconds and a ticking sound in the last minute, the failure call at zero. It counts
/// in game time, so a paused game stops the clock.</summary>
public sealed class TimeController : Behaviour
{
    /// <summary>Countdown running. Class-level: it keeps its value across scene loads.</summary>
    public static bool starttimer;

    /// <summary>The countdown display.</summary>
    public Text? timeTM;
    /// <summary>Seconds allowed per level, index level - 1.</summary>
    public List<int> timeToCompleteLevels = new();
    /// <summary>Seconds left.</summary>
    public float timeToCompleteLevel;
    /// <summary>The ticking sound of the last minute.</summary>
    public SceneObject? timer;

    // Display texts by whole seconds left, made once when play begins so that the
    // countdown allocates nothing while it runs.
    private string[] _texts = Array.Empty<string>();
    private int _shown = -1;

    protected override void OnStart()
    {
        int level = SavedRange.SelectedLevel(Prefs);
        if (level - 1 < timeToCompleteLevels.Count) timeToCompleteLevel = timeToCompleteLevels[level - 1];
        int whole = Math.Max(0, (int)timeToCompleteLevel);
        _texts = new string[whole + 1];
        for (int t = 0; t <= whole; t++) _texts[t] = Format(t);
    }

    protected override void OnFrame()
    {
        if (!starttimer) return;
        float t = timeToCompleteLevel;
        int m = (int)MathF.Abs(t / 60f);
        if (t > 0f) timeToCompleteLevel -= Clock.Delta;
        if (timeToCompleteLevel <= 0f)
        {
            mygamemanager.FailBecause(mygamemanager.TimeRanOut);
            starttimer = false;
        }
        if (m < 1 && timer != null && !timer.ActiveSelf) timer.SetActive(true);
        Show((int)t);
    }

    private void Show(int whole)
    {
        if (timeTM == null || whole == _shown) return;
        _shown = whole;
        timeTM.Value = whole >= 0 && whole < _texts.Length ? _texts[whole] : Format(whole);
    }

    /// <summary>"0" + minutes + ":" + two-digit seconds; in the last minute the seconds
    /// alone, in red. The "0" always goes before the minutes (12 minutes read 012:00).</summary>
    public static string Format(int wholeSeconds)
    {
        int m = Math.Abs(wholeSeconds / 60);
        int s = wholeSeconds % 60;
        string ss = s <= 9 ? "0" + s : s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m >= 1) return "0" + m + ":" + ss;
        return "<color=#ff0000>" + ss + "</color>";
    }
}
