/*
 * Checks that the controls named on screen match the device last used and its current bindings.
 * Some tests call the family, summary and setting code directly; the others run play on a host,
 * feed it pad or key input and read the text shown. Those set the pad's name before pressing one
 * of its buttons, then step so that the text is written anew.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Tests.App;

/// <summary>The prompts name a pad's buttons as its family does, told from the pad's name.</summary>
public class PadPromptsTests
{
    /// <summary>
    /// A name that fits no known family, such as the generic joystick, gets the PadFamily.Xbox
    /// words, so there is no "unknown" case to handle.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadFamily.Xbox, "X / RT   smash, fire", "Start   pause")]
    [InlineData("Sony Interactive Entertainment DualSense Wireless Controller", PadFamily.PlayStation, "Square / R2   smash, fire", "Options   pause")]
    [InlineData("PS4 Controller", PadFamily.PlayStation, "Square / R2   smash, fire", "Options   pause")]
    [InlineData("Nintendo Switch Pro Controller", PadFamily.Nintendo, "Y / ZR   smash, fire", "Plus   pause")]
    [InlineData("Generic USB Joystick", PadFamily.Xbox, "X / RT   smash, fire", "Start   pause")]
    [InlineData("", PadFamily.Xbox, "X / RT   smash, fire", "Start   pause")]
    public void The_pause_list_for_a_pad_uses_the_pads_own_words(string padName, PadFamily family, string fireLine, string pauseStart)
    {
        Assert.Equal(family, PadFamilies.Of(padName));
        var bindings = new InputBindings();
        // The summary is written from the bindings, so the game's controls must be registered
        // first. The fire line has to match whole, the pause line only at its start, and the
        // movement line must come first.
        GameControls.Register(bindings);
        var lines = ControlsSummary.WritePad(bindings, family).Split('\n');
        Assert.Contains(fireLine, lines);
        Assert.Contains(lines, l => l.StartsWith(pauseStart, StringComparison.Ordinal));
        Assert.Equal("left stick   move, drive", lines[0]);
        // The keyboard's own lines are not in it.
        Assert.DoesNotContain(lines, l => l.Contains("F11", StringComparison.Ordinal));
    }

    /// <summary>
    /// The setting is saved first, so Saved reads a stored value and not a missing key.
    /// </summary>
    [Fact]
    public void The_pads_family_and_the_controls_setting_read_every_frame_make_no_garbage()
    {
        // The HUD's key hints tell the family and the on-screen controls read their setting in
        // every frame of play: a long session must not collect after them.
        using var host = GameHost.CreateHeadless(new HostOptions());
        OnScreenControlsModes.Save(host.Prefs, OnScreenControlsMode.Never);
        var names = new[] { "Sony Interactive Entertainment DualSense Wireless Controller", "Nintendo Switch Pro Controller", "Generic USB Joystick", "" };
        // One call for each name and one for the setting come before the count, so whatever is
        // built on first use is not measured.
        foreach (var n in names) PadFamilies.Of(n);
        OnScreenControlsModes.Saved(host.Prefs);
        // Counts this thread only, so work on other threads cannot disturb it. The 100 rounds take
        // the four names in turn, 25 times each, and a single small object made in any round
        // breaks the exact zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            PadFamilies.Of(names[i % names.Length]);
            OnScreenControlsModes.Saved(host.Prefs);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Pauses twice in one session, by pad and then by keyboard, so the list must be chosen anew at
    /// each pause. A time scale of 0 shows that the game is paused.
    /// </summary>
    [Fact]
    public void The_pause_panel_lists_the_keys_or_the_pad_that_was_used_last()
    {
        using var host = GameplayBoot.StartPlaying(4);
        host.Input.PadName = "DualSense Wireless Controller";
        host.Input.SetPadButton(PadButton.Start, true);
        host.Step();
        host.Input.SetPadButton(PadButton.Start, false);
        host.Step();
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.Contains("Square / R2   smash, fire", host.Ui.TextOf("controlslist"));

        // The button object carries the method's name, so renaming Resume means renaming the
        // object with it.
        Assert.True(host.Click(nameof(mygamemanager.Resume)));
        host.Step();
        host.Input.TapKey(Key.Escape);
        host.Step();
        host.Step();
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.Contains("F / Left mouse   smash, fire", host.Ui.TextOf("controlslist"));
    }

    [Fact]
    public void The_form_change_captions_name_the_bound_key_or_the_pads_button_after_a_pad_is_used()
    {
        using var f = Platform.DrivingFixture.Open(FormSlot.Car);
        var change = FormChanges.From(FormSlot.Car).First();
        // The action number and the default key are one above To: a To of 2 is captioned "[3]".
        string action = MissionInput.FormAction(change.To + 1);
        string label = change.Operation + "label";
        // Cuts the caption at " [" to keep its words, so the test does not depend on their text.
        string words = f.Host.Ui.TextOf(label)!.Split(" [")[0];
        Assert.Equal($"{words} [{change.To + 1}]", f.Host.Ui.TextOf(label));

        f.Host.Bindings.BindKey(action, 0, Key.G);
        f.Host.Step();
        Assert.Equal($"{words} [G]", f.Host.Ui.TextOf(label));

        // A pad in use: no pad button is bound to a form by default, so only the words.
        f.Host.Input.PadName = "DualSense Wireless Controller";
        // This press only makes the pad the last device used; the form must not change through it.
        f.Host.Input.SetPadButton(PadButton.DpadUp, true);
        f.Host.Step();
        Assert.Equal(words, f.Host.Ui.TextOf(label));
        // The bound button is shown in the pad family's own word, so PadButton.Y reads Triangle
        // here.
        f.Host.Bindings.BindPad(action, 0, PadButton.Y);
        f.Host.Step();
        Assert.Equal($"{words} [Triangle]", f.Host.Ui.TextOf(label));

        // Any key hands the caption back to the keyboard. It shows G again, so binding the pad
        // button left the key binding alone.
        f.Host.Input.TapKey(Key.Q);
        f.Host.Step();
        Assert.Equal($"{words} [G]", f.Host.Ui.TextOf(label));
    }
}
