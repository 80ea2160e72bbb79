namespace Gridlock.Game.Platform;

/// <summary>The input buttons the vehicle kit reads, beside the movement axes: the game that
/// uses the kit registers them with its own keys.</summary>
public static class VehicleInput
{
    public const string Handbrake = "Handbrake";
    public const string Climb = "Climb";
    public const string Dive = "Dive";
    public const string Horn = "Horn";
}
