using System.Net.Sockets;

namespace Gridlock;

/// <summary>Decides before the window opens whether there is an X display to open it on:
/// opening a window without one kills the process inside the native library, so the
/// executable asks first and explains instead.</summary>
public static class DisplayCheck
{
    public const string Advice = "run with --headless, or start a virtual display (Xvfb)";

    /// <summary>Null when the window can open; otherwise the one-line reason.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return $"No display found (DISPLAY is not set): {Advice}";
        if (LocalDisplayNumber(display) is int n && !LocalServerListening(n))
            return $"No display found (DISPLAY={display} cannot be reached): {Advice}";
        return null;
    }

    /// <summary>The display number of ":N" or ":N.S" (a server on this machine); null for
    /// remote or unusual forms, which are left for the window library to try.</summary>
    public static int? LocalDisplayNumber(string display)
    {
        if (!display.StartsWith(':')) return null;
        var num = display[1..];
        int dot = num.IndexOf('.');
        if (dot >= 0) num = num[..dot];
        return int.TryParse(num, out int n) && n >= 0 ? n : null;
    }

    private static bool LocalServerListening(int n)
    {
        // X servers on Linux listen on an abstract socket and on a file in /tmp/.X11-unix;
        // either one answering means the window library can connect.
        var path = $"/tmp/.X11-unix/X{n}";
        return CanConnect("\0" + path) || CanConnect(path);
    }

    private static bool CanConnect(string socketPath)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
