using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The on-screen driving panel: press-and-hold buttons for the pedals, the steering
/// and the handbrake. The vehicle's controller takes the panel's reading each physics step.</summary>
public sealed class DrivingButtons : Component
{
    public OnScreenButton? gas;
    public OnScreenButton? brake;
    public OnScreenButton? left;
    public OnScreenButton? right;
    public OnScreenButton? handbrake;

    /// <summary>What the held buttons say. A hidden panel's buttons have all let go.</summary>
    public Mobax_Inputs Inputs => new()
    {
        throttleInput = Held(gas),
        brakeInput = Held(brake),
        steerInput = Held(right) - Held(left),
        handbrakeInput = Held(handbrake),
    };

    private static float Held(OnScreenButton? b) => b != null && b.IsHeld ? 1f : 0f;
}
