namespace Gridlock.Engine;

/// <summary>A field of controls.json that cannot be used, by its path ("Fire1.keys[0]").</summary>
public sealed class ControlsFileException(string field, string message) : Exception(message)
{
    public string Field { get; } = field;
}
