using System.Runtime.InteropServices;

namespace Gridlock.Desktop;

/// <summary>Whether a window can open. Opening one without a reachable display kills the
/// process inside the native window library, so this is asked first.</summary>
public static class DisplayProbe
{
    public static bool HasDisplay(out string reason)
    {
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && !RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD))
        {
            reason = "desktop session";
            return true;
        }
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland))
        {
            reason = $"WAYLAND_DISPLAY={wayland}";
            return true;
        }
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            reason = "no DISPLAY or WAYLAND_DISPLAY is set";
            return false;
        }
        // A local display ":N" has a socket; one over the network cannot be checked cheaply.
        if (x.StartsWith(':'))
        {
            var number = x[1..].Split('.')[0];
            var socket = $"/tmp/.X11-unix/X{number}";
            if (!File.Exists(socket))
            {
                reason = $"DISPLAY={x} is set but no X server listens at {socket}";
                return false;
            }
        }
        reason = $"DISPLAY={x}";
        return true;
    }
}
