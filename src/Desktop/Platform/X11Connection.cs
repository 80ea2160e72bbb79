using System.Runtime.InteropServices;

namespace Gridlock.Desktop;

/// <summary>A connection to the X server, opened before the first window and kept for the
/// rest of the process. The window library opens a connection of its own with each window
/// and closes it with the window; an X server whose last client leaves (a bare Xvfb) resets
/// and refuses connections for a moment, so a window opened just after another one closed
/// finds no display. Raylib does not stop there: it goes on into GL calls through the
/// previous window's function pointers and the process dies. While this connection is open
/// the server never loses its last client, and a display that refuses us is told apart from
/// one that works before the window library is asked.</summary>
public static unsafe class X11Connection
{
    public const string Library = "libX11.so.6";

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, nint> Held = new();

    /// <summary>Connects to <paramref name="display"/> unless a connection to it is held
    /// already; false with the reason when the server cannot be reached.</summary>
    public static bool Hold(string display, out string error)
    {
        lock (Gate)
        {
            error = "";
            if (Held.ContainsKey(display)) return true;
            // Loaded once per process and kept: the window library loads the same library.
            if (!NativeLibrary.TryLoad(Library, out var lib) || !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open))
            {
                error = $"the X library ({Library}) is not installed";
                return false;
            }
            var name = Marshal.StringToCoTaskMemUTF8(display);
            nint connection;
            try { connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name); }
            finally { Marshal.FreeCoTaskMem(name); }
            if (connection == 0)
            {
                error = "the X server there refused the connection";
                return false;
            }
            Held[display] = connection;
            return true;
        }
    }
}
