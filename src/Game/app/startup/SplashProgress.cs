using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The splash's loading bar: fills over the wait for the main menu, from the moment
/// the splash is shown, in game time like the wait itself.</summary>
public sealed class SplashProgress : Behaviour
{
    public Image? fill;
    public float seconds = 8f;

    private double _shownAt;

    protected override void OnEnable()
    {
        _shownAt = Clock.Time;
        if (fill != null) fill.FillAmount = 0f;
    }

    protected override void OnFrame()
    {
        if (fill == null) return;
        fill.FillAmount = Math.Clamp((float)((Clock.Time - _shownAt) / seconds), 0f, 1f);
    }
}
