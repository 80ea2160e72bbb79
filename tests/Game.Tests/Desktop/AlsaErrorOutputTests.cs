/*
 * Checks that silencing the sound library's error output gives null when the library or its
 * function is absent, and an object that can restore the output when it is present.
 */
using Gridlock.Desktop;

namespace Gridlock.Game.Tests.Desktop;

public class AlsaErrorOutputTests
{
    [Fact]
    public void A_machine_without_the_sound_library_has_nothing_to_silence_and_does_not_crash()
    {
        Assert.Null(AlsaErrorOutput.Silence("libgridlock-no-such-sound-library.so.9"));
        // A library without the function is passed over too.
        Assert.Null(AlsaErrorOutput.Silence("libc.so.6"));
    }

    [Fact]
    public void Where_the_library_is_its_error_output_can_be_silenced_and_given_back()
    {
        // Elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad(AlsaErrorOutput.Library, out _)) return;
        var alsa = AlsaErrorOutput.Silence();
        Assert.NotNull(alsa);
        alsa.Restore();
    }
}
