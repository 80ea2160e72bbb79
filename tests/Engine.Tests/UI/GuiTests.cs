/*
 * Tests the immediate-mode GUI, where a Behaviour's OnGui issues its controls anew on each pass
 * and a button answers true when clicked. The Menu behaviour is the shared probe: it issues a
 * fixed set of controls and notes the frame of a click. The tests send pointer input through the
 * fixture, which runs frames, then read either those notes or the commands recorded in Host.Gui.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.UI;

public class GuiTests
{
    private sealed class Menu : Behaviour
    {
        /// <summary>
        /// Frame numbers are kept instead of a count, so a test can tell when the click was
        /// reported as well as how often.
        /// </summary>
        public readonly List<long> ClickFrames = new();
        public Texture? Icon;

        /// <summary>
        /// The order of these calls is the order of the recorded commands, which one test compares
        /// as a sequence.
        /// </summary>
        protected internal override void OnGui(Gui gui)
        {
            gui.FontSize = 20;
            gui.Label(new Rect(10, 10, 300, 30), "Coins: <color=#FFD700>12</color>");
            gui.Box(new Rect(400, 100, 300, 300));
            if (gui.Button(new Rect(450, 150, 200, 50), "Resume")) ClickFrames.Add(Clock.Frame);
            // With no Icon there is no texture command, so a menu that leaves it unset records
            // three commands instead of four.
            if (Icon != null) gui.DrawTexture(new Rect(0, 0, 64, 64), Icon);
        }
    }

    /// <summary>
    /// The centre of the Resume rect: 450 + 200 / 2 and 150 + 50 / 2. Move it together with that
    /// rect.
    /// </summary>
    private static readonly Vector2 OnButton = new(550, 175);

    [Fact]
    public void A_gui_button_is_true_only_on_the_frame_of_the_click()
    {
        using var f = new UiFixture();
        var menu = f.Host.Create("Menu").Add<Menu>();
        f.Settle();

        f.Press(OnButton);
        f.Move(OnButton);
        f.Move(OnButton);
        Assert.Empty(menu.ClickFrames);
        f.Release(OnButton);
        // Release runs the frame in which the click lands, so the clock must be read here, before
        // the hovers below move it on.
        long clickFrame = f.Host.Clock.Frame;
        f.Hover(OnButton);
        f.Hover(OnButton);
        Assert.Equal(new[] { clickFrame }, menu.ClickFrames);

        // Pressed elsewhere and released on it, or pressed on it and released elsewhere: no click.
        f.Press(new Vector2(20, 600));
        f.Release(OnButton);
        f.Press(OnButton);
        f.Release(new Vector2(20, 600));
        // Still the one click from before; neither of the two split gestures added another.
        Assert.Single(menu.ClickFrames);
    }

    [Fact]
    public void The_pass_records_readable_commands_with_rich_text_runs()
    {
        using var f = new UiFixture();
        var menu = f.Host.Create("Menu").Add<Menu>();
        menu.Icon = new Texture("icon", 4, 4);
        f.Settle();

        var gui = f.Host.Gui;
        Assert.Equal(new[] { GuiCommandKind.Label, GuiCommandKind.Box, GuiCommandKind.Button, GuiCommandKind.Texture },
            gui.Commands.Select(c => c.Kind));
        var label = gui.Commands[0];
        var runs = gui.RunsOf(label).ToArray();
        Assert.Equal(new[] { "Coins: ", "12" }, runs.Select(r => r.Text));
        // The colour tag changes only the colour; the size of 20 comes from gui.FontSize.
        Assert.Equal(20f, runs[1].Size);
        Assert.Equal(Color.Hex("#FFD700"), runs[1].Color);
        Assert.Contains("Button (450, 150, 200 x 50) \"Resume\"", gui.Describe());

        // Nothing is left over from the previous frame.
        menu.Enabled = false;
        f.Host.Step();
        Assert.Empty(gui.Commands);
    }

    [Fact]
    public void A_gui_button_over_a_canvas_button_takes_the_click_alone()
    {
        using var f = new UiFixture();
        var menu = f.Host.Create("Menu").Add<Menu>();
        // The canvas button spans x 500 to 600 and y 155 to 195, wholly inside the GUI button, so
        // one tap is over both.
        var (_, _, log) = f.Button("Behind", OnButton, new Vector2(100, 40));
        f.Settle();

        f.Tap(OnButton);
        Assert.Empty(log);
        Assert.Single(menu.ClickFrames);
    }
}
