/*
 * Starts the game on its main menu with a data directory made for the one test instance, so what a
 * first host saves is there for a second. One test changes the controls through the UI and
 * restarts; the other writes the preferences file before any host runs.
 */
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Tests.Scenes.Menu;

/// <summary>The settings' mouse page: the sensitivity and invert switch are saved, handed to the
/// input the backend reads, and come back at the next start.</summary>
public sealed class MouseSettingsPageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gv-mouse-" + Guid.NewGuid().ToString("N"));

    public MouseSettingsPageTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A directory still in use is left behind rather than failing a test that has passed;
        // exceptions other than IOException still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private GameHost Menu()
    {
        var host = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true, StartScene = "mainmenu", DataDir = _dir });
        host.Step();
        return host;
    }

    [Fact]
    public void Sensitivity_and_invert_are_saved_applied_and_read_back_at_the_next_start()
    {
        using (var host = Menu())
        {
            Assert.Equal(1f, host.Input.MouseSensitivity);
            Assert.False(host.Input.InvertMouseY);
            Assert.True(host.Click("Settings"));
            host.Step();
            Assert.True(host.Click("settingstabmouse"));
            host.Step();
            Assert.Equal("1.0x", host.Ui.TextOf("mousesensitivityvalue"));
            Assert.Equal("Invert Y: off", host.Ui.TextOf("invertmouseylabel"));

            host.Obj("mousesensitivity").Get<Slider>()!.Value = 2.5f;
            Assert.True(host.Click("invertmousey"));
            host.Step();
            Assert.Equal(2.5f, host.Input.MouseSensitivity);
            Assert.True(host.Input.InvertMouseY);
            Assert.Equal("2.5x", host.Ui.TextOf("mousesensitivityvalue"));
            Assert.Equal("Invert Y: on", host.Ui.TextOf("invertmouseylabel"));
        }
        // The first host is disposed by now, so these values can only have come through the data
        // directory.
        using (var again = Menu())
        {
            Assert.Equal(2.5f, again.Input.MouseSensitivity);
            Assert.True(again.Input.InvertMouseY);
        }
    }

    /// <summary>
    /// 9 is read as the maximum and -1 as the minimum. NaN is on neither side of the range and is
    /// read as 1, the value a fresh start has.
    /// </summary>
    [Theory]
    [InlineData(9f, MouseSettings.MaxSensitivity)]
    [InlineData(-1f, MouseSettings.MinSensitivity)]
    [InlineData(float.NaN, 1f)]
    public void A_saved_sensitivity_out_of_range_is_read_within_it(float saved, float read)
    {
        // JSON has no number for NaN, so it is written as a string, and the invariant culture
        // keeps a decimal point whatever the machine's locale.
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName),
            "{\"mousesensitivity\": {\"float\": " + (float.IsNaN(saved) ? "\"NaN\"" : saved.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "}}");
        using var host = Menu();
        Assert.Equal(read, host.Input.MouseSensitivity);
    }
}
