/*
 * Fills memory and reachability from the host options, else from a measured or fixed default;
 * every value stays settable afterwards.
 */
namespace Gridlock.Engine;

/// <summary>Facts about the machine the game runs on, overridable for tests and the
/// command line.</summary>
public sealed class Device
{
    internal Device(HostOptions options)
    {
        // The runtime's figure respects container and heap limits, so it can be below the
        // installed memory.
        long total = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        // Clamped before the cast so it cannot overflow; 8 GiB gives 8192.
        SystemMemoryMB = options.SystemMemoryMB ?? (int)Math.Clamp(total / (1024 * 1024), 256, int.MaxValue);
        GraphicsMemoryMB = options.GraphicsMemoryMB ?? 2048;
        Reachability = options.Reachability ?? Reachability.ViaLocalAreaNetwork;
    }

    public int SystemMemoryMB { get; set; }
    public int GraphicsMemoryMB { get; set; }
    public Reachability Reachability { get; set; }
    public string Platform { get; set; } = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";
    public string DeviceModel { get; set; } = "Desktop";
}
