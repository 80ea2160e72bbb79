using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gridlock.Desktop;

/// <summary>Opens a web address in the system's browser. The address travels as one
/// argument, never through a shell command line, so nothing in it can run as a command.</summary>
public static class BrowserOpener
{
    public enum Os { Linux, MacOS, Windows }

    public static Os Current =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Os.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Os.MacOS
        : Os.Linux;

    /// <summary>The process that opens <paramref name="uri"/> on <paramref name="os"/>.</summary>
    public static ProcessStartInfo StartInfo(Uri uri, Os os)
    {
        var psi = new ProcessStartInfo
        {
            FileName = os switch { Os.Windows => "explorer.exe", Os.MacOS => "open", _ => "xdg-open" },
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
