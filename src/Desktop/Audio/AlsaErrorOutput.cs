using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gridlock.Desktop;

/// <summary>The Linux sound library's own error printing. On a machine without a sound card
/// opening the device makes it print a score of "ALSA lib ..." lines on stderr, where our one
/// "running silent" log line says all a player needs; so the error handler is swapped for
/// one that drops them while the device opens. The library is looked up by hand: on a machine
/// without it (or off Linux) there is nothing to silence.</summary>
public sealed unsafe class AlsaErrorOutput
{
    public const string Library = "libasound.so.2";

    // snd_lib_error_set_handler(handler): the handler is printf-like, but the one we install
    // never looks past its fixed arguments, so it needs no variadic signature.
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> _setHandler;

    private AlsaErrorOutput(nint setHandler) =>
        _setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;

    /// <summary>Drops the library's error lines from now on; null when there is no such library.</summary>
    public static AlsaErrorOutput? Silence(string library = Library)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // Loaded once per process and kept: the sound device loads the same library later.
        if (!NativeLibrary.TryLoad(library, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return null;
        var output = new AlsaErrorOutput(set);
        output._setHandler(&Drop);
        return output;
    }

    /// <summary>Gives the library its own error printing back.</summary>
    public void Restore() => _setHandler(null);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int err, nint format) { }
}
