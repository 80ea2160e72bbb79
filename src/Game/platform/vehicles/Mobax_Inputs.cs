namespace Gridlock.Game.Platform;

/// <summary>One reading of a driver's controls, as the on-screen button panel, the keys and
/// the pad hand them to a vehicle's controller. Pedals and the handbrake run from 0 to 1,
/// the steering from -1 (left) to 1 (right).</summary>
public record struct Mobax_Inputs
{
    public float throttleInput;
    public float brakeInput;
    public float steerInput;
    public float clutchInput;
    public float handbrakeInput;
    public float boostInput;
    public int gearInput;

    /// <summary>Each control at whichever of the two readings pushes it further, so the keys and
    /// the on-screen buttons can be used together.</summary>
    public static Mobax_Inputs Stronger(in Mobax_Inputs a, in Mobax_Inputs b) => new()
    {
        throttleInput = Further(a.throttleInput, b.throttleInput),
        brakeInput = Further(a.brakeInput, b.brakeInput),
        steerInput = Further(a.steerInput, b.steerInput),
        clutchInput = Further(a.clutchInput, b.clutchInput),
        handbrakeInput = Further(a.handbrakeInput, b.handbrakeInput),
        boostInput = Further(a.boostInput, b.boostInput),
        gearInput = a.gearInput != 0 ? a.gearInput : b.gearInput,
    };

    private static float Further(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
