using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Gameplay.Hud;
using Gridlock.Game.Tests.Platform;

namespace Gridlock.Game.Tests.Scenes;

/// <summary>The on-screen controls over a vehicle in play, as the "On-screen controls" setting
/// says: out of sight and out of the pointer's way, yet still pressed by name.</summary>
public class OnScreenControlsTests
{
    private static int Horns(GameHost host) => host.Audio.Requests.Count(r => r.Clip?.Name == "horn");

    /// <summary>Holds the pointer on the gas pedal for a frame and says whether it held "Gas".</summary>
    private static bool PressGas(DrivingFixture f)
    {
        var at = f.Host.Ui.ScreenRectOf("gas")!.Value.Center;
        f.Host.Input.SetPointer(at, true);
        f.Host.Step();
        bool gas = f.Host.Input.GetButton("Gas");
        f.Host.Input.SetPointer(at, false);
        f.Host.Step();
        return gas;
    }

    [Theory]
    [InlineData(0, OnScreenControlsMode.Automatic)]
    [InlineData(1, OnScreenControlsMode.Always)]
    [InlineData(2, OnScreenControlsMode.Never)]
    [InlineData(3, OnScreenControlsMode.Automatic)]
    [InlineData(-1, OnScreenControlsMode.Automatic)]
    [InlineData(int.MaxValue, OnScreenControlsMode.Automatic)]
    public void A_saved_setting_out_of_range_reads_as_automatic(int saved, OnScreenControlsMode expected)
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        host.Prefs.SetInt(PrefKeys.OnScreenControls, saved);
        Assert.Equal(expected, OnScreenControlsModes.Saved(host.Prefs));
    }

    [Theory]
    [InlineData(OnScreenControlsMode.Automatic)]
    [InlineData(OnScreenControlsMode.Always)]
    [InlineData(OnScreenControlsMode.Never)]
    public void Hidden_controls_are_pressed_by_name_but_not_by_the_pointer(OnScreenControlsMode mode)
    {
        using var f = DrivingFixture.Open(FormSlot.Car);
        OnScreenControlsModes.Save(f.Host.Prefs, mode);
        f.Host.Step();
        bool always = mode == OnScreenControlsMode.Always;
        Assert.Equal(always, f.Host.Ui.IsShown("gas"));
        Assert.Equal(always, f.Host.Ui.IsShown(DrivingControls.HornButton));
        Assert.True(f.Host.Ui.IsShown(nameof(mygamemanager.Paused)));

        // The horn key clicks the horn button by name, seen or not.
        int horns = Horns(f.Host);
        Assert.True(f.Host.Click(DrivingControls.HornButton));
        Assert.Equal(horns + 1, Horns(f.Host));

        // Out of sight, a press on the pedal goes through it: only automatic brings them back.
        Assert.Equal(always, PressGas(f));
        bool shownNow = mode != OnScreenControlsMode.Never;
        Assert.Equal(shownNow, f.Host.Ui.IsShown("gas"));
        Assert.Equal(shownNow, PressGas(f));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    [InlineData("mouse look")]
    public void Automatic_hides_the_controls_again_when_the_keyboard_the_mouse_or_a_pad_is_used(string device)
    {
        using var f = DrivingFixture.Open(FormSlot.Car);
        f.Hold("gas", true);
        f.Host.Step();
        Assert.True(f.Host.Input.GetButton("Gas"));
        f.Hold("gas", false);
        f.Host.Step();
        Assert.True(f.Host.Ui.IsShown("gas"));

        switch (device)
        {
            case "key": f.Host.Input.TapKey(Key.W); break;
            case "pad": f.Host.Input.SetPadButton(PadButton.A, true); break;
            default: f.Host.Input.UseDevice(InputDevice.Keyboard); break;
        }
        f.Host.Step();
        f.Host.Step();
        Assert.False(f.Host.Ui.IsShown("gas"));
        Assert.False(f.Host.Ui.IsShown("joystick"));
        // The form changes and the pause button are menus, not touch controls: they stay in sight.
        Assert.True(f.Host.Ui.IsShown(FormChanges.From(FormSlot.Car).First().Operation));
        Assert.True(f.Host.Ui.IsShown(nameof(mygamemanager.Paused)));
    }
}
