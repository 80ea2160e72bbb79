/*
 * Checks that input names come only from registration: by the table itself, by a game adding
 * contexts and actions, or by on-screen controls. Tests on the bare table call it directly, while
 * tests on a host set input or add objects and then step a frame before reading. An unregistered
 * name is read both straight from the test, where the lookup's own exception arrives, and from
 * inside a behaviour's hook, where the host reports it as a hook failure.
 */
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Input;

/// <summary>What a table knows by name: the contexts, actions, buttons and axes that were
/// registered, and what reading a name nobody registered does.</summary>
public class InputNamesTests
{
    private sealed class Reader : Behaviour
    {
        /// <summary>
        /// Starts as a registered name; tests replace it before the first step, since the hook
        /// reads it each frame.
        /// </summary>
        public string Button = "Jump";
        public bool Held;
        protected internal override void OnFrame() => Held = Input.GetButton(Button);
    }

    [Theory]
    [InlineData("button", "Jupm")]
    [InlineData("axis", "Horizonal")]
    [InlineData("button", "jump")]   // names are compared exactly, case included
    public void A_name_nobody_registered_is_an_error_under_strict_errors_and_said_once_otherwise(string what, string name)
    {
        using (var strict = TestHosts.Headless())
        {
            // Read runs outside any hook here, so the exception arrives as KeyNotFoundException,
            // not wrapped in GameHookException.
            var error = Assert.Throws<KeyNotFoundException>(() => Read(strict.Input, what, name));
            Assert.Equal($"Input: no {what} is named '{name}'; nothing registered it", error.Message);
        }

        var options = TestHosts.Strict();
        options.StrictErrors = false;
        using var lenient = GameHost.CreateHeadless(options);
        // Holding a button under an unknown name doesn't register it: the reads below are still
        // reported, yet the value comes through after the step.
        if (what == "button") lenient.Input.SetButton(name, true);
        lenient.Step();
        // Two reads of the same name, so that the single log line below proves the second one was
        // silent.
        Read(lenient.Input, what, name);
        Read(lenient.Input, what, name);
        Assert.Single(lenient.Log.Lines, l => l.Contains($"no {what} is named '{name}'; nothing registered it (said once)"));
        // Read as its sources hold it, as before.
        if (what == "button") Assert.True(lenient.Input.GetButton(name));
    }

    private static void Read(InputState input, string what, string name)
    {
        if (what == "axis") input.GetAxis(name);
        else input.GetButtonDown(name);
    }

    [Fact]
    public void A_hook_reading_a_misspelt_button_fails_loudly_under_strict_errors()
    {
        using var host = TestHosts.Headless();
        host.Create("reader").Add<Reader>().Button = "Fier1";
        var error = Assert.Throws<GameHookException>(() => host.Step());
        Assert.Contains("no button is named 'Fier1'", error.Message);
    }

    [Fact]
    public void An_on_screen_button_s_name_and_an_on_screen_control_s_axes_are_input_names_once_it_wakes()
    {
        using var host = TestHosts.Headless();
        Assert.False(host.Bindings.IsButton("Nitro"));
        var pad = host.Create("nitro");
        pad.Add<OnScreenButton>().ButtonName = "Nitro";
        var stick = host.Create("stick").Add<Joystick>();
        stick.HorizontalAxis = "Steer";
        stick.VerticalAxis = "Throttle";
        var probe = host.Create("reader").Add<Reader>();
        probe.Button = "Nitro";
        // Strict errors are on, so the probe's read of Nitro would make this step throw if the
        // name were still unknown by then.
        host.Step();
        Assert.True(host.Bindings.IsButton("Nitro"));
        Assert.False(probe.Held);
        Assert.Equal(0f, host.Input.GetAxis("Steer"));
        Assert.Equal(0f, host.Input.GetAxis("Throttle"));
        // Only a control's name, not an action: nothing to rebind, nothing saved.
        Assert.DoesNotContain("Nitro", host.Bindings.Actions);
    }

    [Fact]
    public void A_game_registers_its_contexts_and_actions_and_a_wrong_registration_is_refused()
    {
        var t = TestControls.Table();
        Assert.Equal(["Menu", "OnFoot", "Driving", "Flying"], t.Contexts.Select(c => c.Name));
        Assert.Equal(["OnFoot", "Driving", "Flying"], t.ContextsOf("Fire1").Select(c => c.Name));
        Assert.Equal("Jump", t.LabelOf("Jump"));
        Assert.Equal("Menus: back", t.LabelOf("Cancel"));
        Assert.True(t.ShareContext("Jump", "Fire1"));
        // Both have Space and pad A by default, which is allowed only because they share no
        // context.
        Assert.False(t.ShareContext("Jump", "Handbrake"));

        Assert.Throws<KeyNotFoundException>(() => t.Add("Boost", "Boost", ["Highway"], [Key.N], []));
        Assert.Throws<ArgumentException>(() => t.Add("Jump", "Jump again", ["OnFoot"], [Key.J], []));
        Assert.Throws<ArgumentException>(() => t.Add("Boost", "Boost", [], [Key.N], []));
        Assert.Throws<ArgumentException>(() => t.AddContext("Driving", "Driving again"));
        // Same two actions in both calls: Vertical is a known axis but refused, while Lift fails
        // because no such axis exists.
        Assert.Throws<ArgumentException>(() => t.DriveAxis(InputAxes.Vertical, "Dive", "Climb"));
        Assert.Throws<KeyNotFoundException>(() => t.DriveAxis("Lift", "Dive", "Climb"));

        // A new place of play with its own action: it clashes only with what shares its place.
        t.AddContext("Highway", "Highway");
        t.Add("Boost", "Boost", ["Highway"], [Key.Space], []);
        // Game actions go in ahead of the six menu actions: with 29 actions, Boost is at index 22
        // and the menu's fill 23 to 28.
        Assert.Equal("Boost", t.Actions[t.Actions.Count - 7]);
        // F is also Fire1's, but Fire1 isn't in Highway, so nothing is taken from it.
        Assert.Equal(new BindingChange(true, null, false), t.BindKey("Boost", 1, Key.F));
        Assert.Equal([Key.F, Key.LeftControl], t.KeysOf("Fire1"));
    }

    [Fact]
    public void The_engine_alone_has_its_menu_actions_and_the_devices_axes()
    {
        var t = new InputBindings();
        Assert.Equal(["UiUp", "UiDown", "UiLeft", "UiRight", "Submit", "Cancel"], t.Actions);
        Assert.Equal(["Menu"], t.Contexts.Select(c => c.Name));
        // Both sides are sorted, so only the set of names matters, not their order.
        Assert.Equal(InputState.AxisNames.Order(), t.Axes.Order());
        Assert.False(t.IsButton("Jump"));
    }
}
