namespace Gridlock.Game.Platform;

/// <summary>What a <see cref="UiTween"/> does while it is on.</summary>
public enum UiTweenKind
{
    /// <summary>Turns about its own axes without end (wheels, keys, spinners).</summary>
    Rotate,
    /// <summary>Swells to <see cref="UiTween.pulseScale"/> times its rest size and back, again and again.</summary>
    ScalePulse,
}
