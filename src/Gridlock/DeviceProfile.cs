namespace Gridlock;

/// <summary>The machine the game pretends to run on (--device): memory decides the quality
/// tier the game picks.</summary>
public enum DeviceProfile
{
    /// <summary>The real machine's facts.</summary>
    Actual,
    /// <summary>1024 MB of system memory, 512 MB of graphics memory.</summary>
    Low,
    /// <summary>8192 MB of system memory, 4096 MB of graphics memory.</summary>
    High,
}
