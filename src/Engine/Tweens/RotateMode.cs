namespace Gridlock.Engine;

/// <summary>How a rotation tween to Euler angles travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round.</summary>
    Fast,
    /// <summary>Angle by angle, so 0 to 720 spins twice.</summary>
    FastBeyond360,
}
