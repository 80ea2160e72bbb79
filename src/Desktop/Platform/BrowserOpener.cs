using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gridlock.Desktop;

/// <summary>Opens a web address in the system's browser. The address travels as one
/// argument, never through a shell command line, so nothing in it can run as a command.</summary>
public static class BrowserOpener
{
    public static DesktopOs Current =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? DesktopOs.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? DesktopOs.MacOS
        : DesktopOs.Linux;

    /// <summary>The process that opens <paramref name="uri"/> on <paramref name="os"/>.</summary>
    public static ProcessStartInfo StartInfo(Uri uri, DesktopOs os)
    {
        var psi = new ProcessStartInfo
        {
            FileName = os switch { DesktopOs.Windows => "explorer.exe", DesktopOs.MacOS => "open", _ => "xdg-open" },
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        return psi;
    }

    /// <summary>Starts the opener; throws when it cannot start (the host logs it).</summary>
    public static void Open(Uri uri)
    {
        using var p = Process.Start(StartInfo(uri, Current));
    }
}
