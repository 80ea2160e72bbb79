namespace Gridlock.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step (uses the mass).</summary>
    Force,
    /// <summary>Newton-seconds, applied at once (uses the mass).</summary>
    Impulse,
    /// <summary>Metres per second, added at once (ignores the mass).</summary>
    VelocityChange,
    /// <summary>Metres per second squared over the next physics step (ignores the mass).</summary>
    Acceleration,
}
