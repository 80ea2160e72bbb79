/*
 * Checks the key and pad tables against the engine's enums, the process start that opens the
 * browser, and the answer from an X display nobody serves. The table tests run over the enum
 * values, so a new key or button fails here until it has a physical counterpart of its own.
 */
using Gridlock.Desktop;
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Desktop;

public sealed class DesktopInputAndPlatformTests
{
    [Fact]
    public void Every_engine_key_reads_its_own_physical_key_or_mouse_button()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var mapped = KeyMap.Keys.ToDictionary(p => p.Key, p => p.Physical);
        var mouse = KeyMap.MouseButtons.ToDictionary(p => p.Key, p => p.Physical);
        // The exclusive or asks for exactly one of the two tables, so a key found in both fails
        // like a key found in neither.
        Assert.All(keys, k => Assert.True(mapped.ContainsKey(k) ^ mouse.ContainsKey(k), $"{k} has no physical key or mouse button, or both"));
        Assert.Equal(mapped.Count, mapped.Values.Distinct().Count());
        Assert.Equal(mouse.Count, mouse.Values.Distinct().Count());
    }

    [Fact]
    public void Every_engine_pad_button_reads_its_own_physical_button()
    {
        var mapped = PadMap.Buttons.ToDictionary(p => p.Button, p => p.Physical);
        Assert.Equal(Enum.GetValues<PadButton>().Where(b => b != PadButton.None), mapped.Keys.Order());
        Assert.Equal(mapped.Count, mapped.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOS, "open")]
    [InlineData(DesktopOs.Windows, "explorer.exe")]
    public void The_browser_gets_the_address_as_one_argument_and_no_shell(DesktopOs os, string program)
    {
        var uri = new Uri("https://example.com/a b?x=1&y=$(rm -rf ~);z=`id`");
        var psi = BrowserOpener.StartInfo(uri, os);
        Assert.Equal(program, psi.FileName);
        Assert.False(psi.UseShellExecute);
        // AbsoluteUri is the escaped form, so the space travels as %20. Arguments has to stay
        // empty, because Process.Start refuses a start info that fills both it and ArgumentList.
        Assert.Equal(new[] { uri.AbsoluteUri }, psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void A_display_nobody_answers_on_is_reported_before_the_window_library_is_asked()
    {
        // Ends early, as a pass, on other systems and where the X11 library can't be loaded.
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad(X11Connection.Library, out _)) return;
        Assert.False(X11Connection.Hold(":64999", out var error));
        Assert.Equal("the X server there refused the connection", error);
    }
}
