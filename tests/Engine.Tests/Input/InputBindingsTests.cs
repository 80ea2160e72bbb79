using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Input;

/// <summary>The binding table: a game's actions registered beside the engine's, how a rebinding
/// settles a key another action had, and how the input state makes named buttons and the
/// movement axes from the table.</summary>
public class InputBindingsTests
{
    /// <summary>The test game's actions and the engine's menu actions, in the table's order.</summary>
    public static TheoryData<string, Key[], PadButton[]> Defaults() => new()
    {
        { "MoveForward", [Key.W, Key.Up], [] },
        { "MoveBack", [Key.S, Key.Down], [] },
        { "MoveLeft", [Key.A, Key.Left], [] },
        { "MoveRight", [Key.D, Key.Right], [] },
        { "Fire1", [Key.F, Key.LeftControl], [PadButton.X, PadButton.RT] },
        { "Fire2", [Key.E], [PadButton.Y, PadButton.LT] },
        { "Jump", [Key.Space], [PadButton.A] },
        { "Aim", [Key.R], [PadButton.LB] },
        { "Handbrake", [Key.Space], [PadButton.A] },
        { "Climb", [Key.Space], [PadButton.RB] },
        { "Dive", [Key.LeftShift], [PadButton.LB] },
        { "ChangeView", [Key.C], [PadButton.Back] },
        { "LookBack", [Key.B], [PadButton.RS] },
        { "Horn", [Key.H], [PadButton.LS] },
        { "Pause", [Key.Escape], [PadButton.Start] },
        { "Form1", [Key.One], [] },
        { "Form2", [Key.Two], [] },
        { "Form3", [Key.Three], [] },
        { "Form4", [Key.Four], [] },
        { "Form5", [Key.Five], [] },
        { "Form6", [Key.Six], [] },
        { "Form7", [Key.Seven], [] },
        { "UiUp", [Key.Up], [PadButton.DpadUp] },
        { "UiDown", [Key.Down], [PadButton.DpadDown] },
        { "UiLeft", [Key.Left], [PadButton.DpadLeft] },
        { "UiRight", [Key.Right], [PadButton.DpadRight] },
        { "Submit", [Key.Enter, Key.KpEnter], [PadButton.A] },
        { "Cancel", [Key.Escape], [PadButton.B] },
    };

    [Fact]
    public void A_game_s_actions_lead_the_table_with_their_defaults_the_engine_s_menu_actions_close_it_and_no_press_does_two_things_in_one_place()
    {
        var t = TestControls.Table();
        var expected = Defaults().Select(row => ((string)row[0], (Key[])row[1], (PadButton[])row[2])).ToList();
        Assert.Equal(expected.Select(e => e.Item1), t.Actions);
        foreach (var (action, keys, pad) in expected)
        {
            Assert.Equal(keys, t.KeysOf(action));
            Assert.Equal(pad, t.PadOf(action));
            Assert.True(t.IsDefault(action));
        }

        foreach (var a in t.Actions)
        foreach (var b in t.Actions)
        {
            if (a == b || !t.ShareContext(a, b)) continue;
            Assert.Empty(t.KeysOf(a).Intersect(t.KeysOf(b)));
            Assert.Empty(t.PadOf(a).Intersect(t.PadOf(b)));
        }
    }

    /// <summary>Rebinding slot <c>slot</c> of an action to a key; what the action and the one that had the key hold after.</summary>
    [Theory]
    // R was Aim's (on foot, like Fire2): Aim gets Fire2's old E.
    [InlineData("Fire2", 0, Key.R, "R", "Aim", "E", "Aim", true)]
    // Into Fire2's empty second slot: nothing to give, so Aim loses R.
    [InlineData("Fire2", 1, Key.R, "E R", "Aim", "", "Aim", false)]
    // A slot past the last full one is the next free one.
    [InlineData("Fire2", 1, Key.G, "E G", "Aim", "R", null, false)]
    // ChangeView would get Climb's old Space, but Space brakes the car: ChangeView loses C instead.
    [InlineData("Climb", 0, Key.C, "C", "ChangeView", "", "ChangeView", false)]
    // W moves in a mission; the menus may use it as well.
    [InlineData("UiUp", 0, Key.W, "W", "MoveForward", "W Up", null, false)]
    // A key the action already has in its other slot: the two trade places.
    [InlineData("Fire1", 0, Key.LeftControl, "LeftControl F", "Jump", "Space", null, false)]
    public void A_key_another_action_of_the_same_place_had_is_swapped_or_taken(
        string action, int slot, Key key, string after, string other, string otherAfter, string? takenFrom, bool swapped)
    {
        var t = TestControls.Table();
        int version = t.Version;
        var change = t.BindKey(action, slot, key);
        Assert.Equal(new BindingChange(true, takenFrom, swapped), change);
        Assert.Equal(after, string.Join(' ', t.KeysOf(action)));
        Assert.Equal(otherAfter, string.Join(' ', t.KeysOf(other)));
        Assert.True(t.Version > version);
        Assert.Equal(new BindingChange(false, null, false), t.BindKey(action, Array.IndexOf(t.KeysOf(action).ToArray(), key), key));
    }

    [Fact]
    public void Pad_buttons_swap_within_a_place_and_reset_brings_every_default_back()
    {
        var t = TestControls.Table();
        // LB aimed on foot and dived in the air: only Aim, on foot like Jump, gives it up.
        Assert.Equal(new BindingChange(true, "Aim", true), t.BindPad("Jump", 0, PadButton.LB));
        Assert.Equal([PadButton.LB], t.PadOf("Jump"));
        Assert.Equal([PadButton.A], t.PadOf("Aim"));
        Assert.Equal([PadButton.LB], t.PadOf("Dive"));
        t.ClearKey("Fire1", 0);
        Assert.Equal([Key.LeftControl], t.KeysOf("Fire1"));

        int version = t.Version;
        t.ResetToDefaults();
        Assert.True(t.Version > version);
        Assert.All(t.Actions, a => Assert.True(t.IsDefault(a), a));
        version = t.Version;
        t.ResetToDefaults();
        Assert.Equal(version, t.Version);
    }

    [Fact]
    public void Keys_and_pad_buttons_make_their_bound_buttons_and_axes_and_follow_a_rebinding()
    {
        using var host = TestHosts.Headless();
        var input = host.Input;
        input.SetKey(Key.W, true);
        input.SetPadButton(PadButton.X, true);
        host.Step();
        Assert.Equal(1f, input.GetAxis("Vertical"));
        Assert.True(input.GetButtonDown("Fire1"));
        Assert.False(input.GetButton("Jump"));

        input.SetKey(Key.W, false);
        input.SetPadButton(PadButton.X, false);
        host.Bindings.BindKey("MoveForward", 0, Key.I);
        host.Bindings.BindPad("Jump", 1, PadButton.X);
        input.SetKey(Key.I, true);
        input.SetPadButton(PadButton.X, true);
        host.Step();
        Assert.Equal(1f, input.GetAxis("Vertical"));
        Assert.True(input.GetButton("Jump"));
        Assert.True(input.GetButtonUp("Fire1"));

        // W is no longer bound; a test (or the backend) may still hold a named button itself.
        input.SetKey(Key.I, false);
        input.SetKey(Key.W, true);
        input.SetButton("Fire1", true);
        host.Step();
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.True(input.GetButtonDown("Fire1"));
    }

    [Fact]
    public void The_first_key_or_pad_button_down_this_frame_is_reported_once()
    {
        using var host = TestHosts.Headless();
        var input = host.Input;
        host.Step();
        Assert.False(input.TryGetKeyPressed(out _));
        input.SetKey(Key.Slash, true);
        input.SetPadButton(PadButton.DpadLeft, true);
        host.Step();
        Assert.True(input.TryGetKeyPressed(out var key));
        Assert.Equal(Key.Slash, key);
        Assert.True(input.TryGetPadButtonPressed(out var button));
        Assert.Equal(PadButton.DpadLeft, button);
        host.Step();
        Assert.False(input.TryGetKeyPressed(out _));
        Assert.False(input.TryGetPadButtonPressed(out _));
    }
}
