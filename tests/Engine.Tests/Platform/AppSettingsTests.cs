/*
 * Drives a headless host and a bare AppSettings to pin down two rules: how focus reported frame by
 * frame becomes FocusLost, and which window mode a resolution request ends in.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Platform;

/// <summary>The window as the app settings tell it: focus as the backend reports it (lost only
/// after it was had), and the screen modes.</summary>
public class AppSettingsTests
{
    /// <summary>
    /// Each array is the focus reported per frame. Never having had focus is not a loss, and
    /// getting it back clears one, as in true, false, true.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false }, false)]
    [InlineData(new[] { true, false }, true)]
    [InlineData(new[] { false, true, false }, true)]
    [InlineData(new[] { true, false, true }, false)]
    public void Focus_counts_as_lost_only_once_the_window_had_it(bool[] frames, bool lost)
    {
        var backend = new HeadlessBackend();
        using var host = new GameHost(new HostOptions(), backend);
        foreach (bool focused in frames)
        {
            // Set before the step, so that the step sees this frame's value.
            backend.Focused = focused;
            host.Step();
        }
        Assert.Equal(lost, host.App.FocusLost);
    }

    /// <summary>
    /// Full screen is already satisfied by a borderless window, so that mode stays; asking for
    /// false returns it to Windowed.
    /// </summary>
    [Theory]
    [InlineData(WindowMode.Windowed, true, WindowMode.FullScreen)]
    [InlineData(WindowMode.Borderless, true, WindowMode.Borderless)]
    [InlineData(WindowMode.FullScreen, true, WindowMode.FullScreen)]
    [InlineData(WindowMode.Borderless, false, WindowMode.Windowed)]
    public void Asking_for_full_screen_keeps_a_borderless_window_borderless(WindowMode from, bool fullScreen, WindowMode to)
    {
        var app = new AppSettings { WindowMode = from };
        app.SetResolution(1024, 768, fullScreen);
        Assert.Equal(to, app.WindowMode);
        Assert.True(app.ResolutionRequested);
    }
}
