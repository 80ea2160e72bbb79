using System.Runtime.InteropServices;

namespace Gridlock.Desktop;

/// <summary>Whether a window can open. The window library speaks X only, and when it cannot
/// connect the native library kills the process, so this connects first (and keeps the
/// connection, see <see cref="X11Connection"/>).</summary>
public static class DisplayProbe
{
    public static bool HasDisplay(out string reason)
    {
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && !RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD))
        {
            reason = "desktop session";
            return true;
        }
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            reason = string.IsNullOrEmpty(wayland)
                ? "no DISPLAY is set"
                : $"WAYLAND_DISPLAY={wayland} is set but no DISPLAY: the window needs an X server (XWayland)";
            return false;
        }
        // A local display ":N" has a socket; its absence is the clearest thing to report.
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
        if (!X11Connection.Hold(x, out var error))
        {
            reason = $"DISPLAY={x} is set but {error}";
            return false;
        }
        reason = $"DISPLAY={x}";
        return true;
    }
}
