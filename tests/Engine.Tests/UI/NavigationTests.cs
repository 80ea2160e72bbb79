/*
 * Exercises moving through the UI with keys: which NavigationScope is active, which control has
 * the focus, and what Submit, Cancel and the arrows do to it. Most tests make a full-screen panel
 * with ScopePanel, fill it with buttons, call Settle, and send keys with Walk, which runs one
 * frame per key. Changes made after Settle, such as hiding a panel, are taken up only when the
 * host steps again. Presses are collected by button name in a log list shared by the buttons of a
 * test.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>A full-screen panel with a navigation scope; its children are placed in screen pixels.</summary>
    private static (SceneObject Panel, NavigationScope Scope) ScopePanel(UiFixture f, string name, SceneObject? parent = null)
    {
        // Centred and as large as the 1280 by 720 window, the panel has its top-left corner at (0,
        // 0), so positions inside it equal screen positions.
        var panel = f.Element(name, new Vector2(640, 360), new Vector2(1280, 720), parent);
        return (panel, panel.Add<NavigationScope>());
    }

    /// <summary>Buttons a1..c3: columns a b c left to right, rows 1 2 3 top to bottom, each with a marker.</summary>
    private static Dictionary<string, Button> Grid(UiFixture f, SceneObject panel, List<string> log, int rows = 3)
    {
        var buttons = new Dictionary<string, Button>();
        for (int col = 0; col < 3; col++)
            for (int row = 0; row < rows; row++)
            {
                // Column 2 and row 1 give "c2", centred at (840, 300). Tests that hover or measure
                // distances rely on this spacing of 200 across and 100 down.
                string name = $"{(char)('a' + col)}{row + 1}";
                var (obj, b, _) = f.Button(name, new Vector2(440 + 200 * col, 200 + 100 * row), new Vector2(160, 60), panel, log);
                b.FocusMarker = f.Host.Create(name + "ring", obj);
                // Markers start hidden, so one found active was switched on by the UI.
                b.FocusMarker.SetActive(false);
                buttons[name] = b;
            }
        return buttons;
    }

    private static void Tap(UiFixture f, string button)
    {
        // One step per tap gives each key a frame of its own; two taps before a step would arrive
        // together.
        f.Input.TapButton(button);
        f.Host.Step();
    }

    /// <summary>
    /// Runs a comma-separated list of keys. U, D, L and R stand for the arrows and other words are
    /// passed on as button names, so "D,Submit" moves down and presses. An empty string sends
    /// nothing.
    /// </summary>
    private static void Walk(UiFixture f, string keys)
    {
        foreach (var k in keys.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Tap(f, k switch { "U" => "UiUp", "D" => "UiDown", "L" => "UiLeft", "R" => "UiRight", _ => k });
    }

    [Theory]
    [InlineData("", "a1")]               // nothing chosen first: the top-left button
    [InlineData("R", "b1")]
    [InlineData("R,R,D,D", "c3")]
    [InlineData("D,R,U", "b1")]
    [InlineData("L", "a1")]              // no wrap at the edges
    [InlineData("U", "a1")]
    [InlineData("R,R,R,R", "c1")]
    [InlineData("D,D,D,R,L", "a3")]
    public void The_arrows_walk_a_grid_of_buttons(string keys, string expected)
    {
        using var f = new UiFixture();
        var (panel, _) = ScopePanel(f, "Menu");
        var buttons = Grid(f, panel, new List<string>());
        f.Settle();

        Walk(f, keys);
        // "D,R,U" goes a1, a2, b2, b1. In "D,D,D,R,L" the third D has nowhere to go and stays on
        // a3, then R and L go to b3 and back.
        Assert.Same(buttons[expected], f.Ui.Focused);
    }

    [Fact]
    public void A_move_prefers_the_button_level_with_the_focus_over_a_nearer_one_off_the_line()
    {
        using var f = new UiFixture();
        var (panel, scope) = ScopePanel(f, "Menu");
        var from = f.Button("From", new Vector2(300, 360), new Vector2(120, 60), panel).Button;
        f.Button("Diagonal", new Vector2(460, 440), new Vector2(120, 60), panel);   // nearer, but below the line
        // Level is 500 pixels away but only 10 lower, so its height range overlaps that of From.
        // Diagonal is 160 across and 80 down, and starts 20 pixels below From's bottom edge.
        var level = f.Button("Level", new Vector2(800, 370), new Vector2(120, 60), panel).Button;
        scope.FirstSelected = from;
        f.Settle();

        Walk(f, "R");
        Assert.Same(level, f.Ui.Focused);
    }

    [Fact]
    public void Submit_presses_the_focused_button_through_the_click_path()
    {
        using var f = new UiFixture();
        var (panel, scope) = ScopePanel(f, "Menu");
        var log = new List<string>();
        var buttons = Grid(f, panel, log);
        scope.FirstSelected = buttons["b2"];
        var clicked = new List<string>();
        // The UI-wide event must report the same presses as the buttons' own handlers, so both
        // lists are compared below.
        f.Ui.ButtonClicked += b => clicked.Add(b.Name);
        f.Settle();

        Walk(f, "Submit");
        Walk(f, "D,Submit");
        Assert.Equal(new[] { "b2", "b3" }, log);
        Assert.Equal(new[] { "b2", "b3" }, clicked);

        // Held down, it presses once.
        f.Input.SetButton("Submit", true);
        f.Host.Run(0.5);
        // Two presses came before, so half a second of holding added exactly one.
        Assert.Equal(3, log.Count);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]  // a Back that cannot be pressed leaves Cancel to others
    [InlineData(true, false, false)]  // hidden
    public void Cancel_presses_the_scopes_back_and_says_it_took_the_press(bool interactable, bool shown, bool pressed)
    {
        using var f = new UiFixture();
        var (panel, scope) = ScopePanel(f, "Menu");
        var log = new List<string>();
        Grid(f, panel, log);
        var (backObj, back, _) = f.Button("Close", new Vector2(1200, 60), new Vector2(80, 80), panel, log);
        back.Interactable = interactable;
        backObj.SetActive(shown);
        // Cancel acts through whichever button the scope names as Back; the grid buttons around it
        // must stay unpressed.
        scope.Back = back;
        f.Settle();

        f.Input.TapButton("Cancel");
        f.Host.Step();
        // The flag has to agree with the log: it is set only when Back really was pressed, so that
        // other code can still answer a Cancel the UI didn't use.
        Assert.Equal(pressed, f.Ui.CancelConsumed);
        Assert.Equal(pressed ? new[] { "Close" } : Array.Empty<string>(), log);
        f.Host.Step();
        // The flag lasts for one frame. If it stayed set, a later Cancel would look as if it had
        // been used already.
        Assert.False(f.Ui.CancelConsumed);
    }

    [Fact]
    public void The_scope_shown_last_wins_and_hands_back_when_it_goes()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var (first, firstScope) = ScopePanel(f, "First");
        f.Button("A", new Vector2(200, 200), new Vector2(100, 50), first, log);
        var (second, secondScope) = ScopePanel(f, "Second");
        var b = f.Button("B", new Vector2(900, 500), new Vector2(100, 50), second, log).Button;
        // Hidden before the first frame, the second panel can't compete yet, so the first scope
        // starts as the active one.
        second.SetActive(false);
        f.Settle();
        Assert.Same(firstScope, f.Ui.ActiveScope);

        second.SetActive(true);
        f.Host.Step();
        Assert.Same(secondScope, f.Ui.ActiveScope);
        // B is the only button in the second panel, so the focus can come to it without a
        // FirstSelected.
        Assert.Same(b, f.Ui.Focused);

        // Shown again later, the first panel is on top again even though it is earlier in the hierarchy.
        first.SetActive(false);
        f.Host.Step();
        first.SetActive(true);
        f.Host.Step();
        Walk(f, "Submit");
        Assert.Equal(new[] { "A" }, log);

        first.SetActive(false);
        f.Host.Step();
        // The second panel was never hidden again, so it takes over without being shown anew, and
        // its button has the focus once more.
        Assert.Same(secondScope, f.Ui.ActiveScope);
        Assert.Same(b, f.Ui.Focused);
    }

    /// <summary>
    /// Ways to put a scope out of use. The first three act on the panel as a whole; ScopeDisabled
    /// turns off only the scope component and leaves the panel and its buttons shown.
    /// </summary>
    public enum Hiding { Inactive, GroupNotInteractable, ShrunkShut, ScopeDisabled }

    [Theory]
    [InlineData(Hiding.Inactive)]
    [InlineData(Hiding.GroupNotInteractable)]
    [InlineData(Hiding.ShrunkShut)]
    [InlineData(Hiding.ScopeDisabled)]
    public void A_hidden_scope_takes_no_keys(Hiding how)
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var (panel, scope) = ScopePanel(f, "Menu");
        Grid(f, panel, log);
        switch (how)
        {
            case Hiding.Inactive: panel.SetActive(false); break;
            case Hiding.GroupNotInteractable: panel.Add<CanvasGroup>().Interactable = false; break;
            // The objects stay active here; only their size has gone, so a check of the active
            // state alone would miss this case.
            case Hiding.ShrunkShut: panel.Transform.LocalScale = Vector3.Zero; break;
            case Hiding.ScopeDisabled: scope.Enabled = false; break;
        }
        f.Settle();

        // An arrow, a press and a Cancel are sent, so moving the focus and pressing a button are
        // both tried.
        Walk(f, "R,Submit,Cancel");
        Assert.Null(f.Ui.ActiveScope);
        Assert.Null(f.Ui.Focused);
        Assert.Empty(log);
    }

    [Fact]
    public void The_focus_ring_shows_only_once_a_key_is_used_and_goes_when_the_mouse_moves()
    {
        using var f = new UiFixture();
        var (panel, scope) = ScopePanel(f, "Menu");
        var buttons = Grid(f, panel, new List<string>());
        scope.FirstSelected = buttons["a2"];
        buttons["a3"].FocusedColor = new Color(1f, 0.5f, 0f);
        f.Settle();
        // Half a second without input shows that time alone doesn't bring out the ring, though a2
        // already has the focus.
        f.Host.Run(0.5);
        Assert.Same(buttons["a2"], f.Ui.Focused);
        Assert.False(f.Ui.FocusShown);
        Assert.All(buttons.Values, b => Assert.False(b.FocusMarker!.ActiveSelf));

        // The first key both moves the focus from a2 to a3 and shows the ring; it isn't spent on
        // revealing it.
        Walk(f, "D");
        Assert.True(f.Ui.FocusShown);
        Assert.True(buttons["a3"].FocusMarker!.ActiveSelf);
        Assert.False(buttons["a2"].FocusMarker!.ActiveSelf);
        f.Ui.BuildDrawList();
        // FocusedColor was set on a3 alone, and the image's Tint is read after a rebuild of the
        // draw list.
        Assert.Equal(new Color(1f, 0.5f, 0f), buttons["a3"].SceneObject.Get<Image>()!.Tint);

        // The mouse comes over another button: no ring, and that button takes the focus.
        f.Hover(new Vector2(840, 200));
        Assert.False(f.Ui.FocusShown);
        Assert.False(buttons["a3"].FocusMarker!.ActiveSelf);
        Assert.Same(buttons["c1"], f.Ui.Focused);
        // The keys go on from c1, where the mouse left the focus, and not from a3, where they were
        // last used.
        Walk(f, "L");
        Assert.Same(buttons["b1"], f.Ui.Focused);
        Assert.True(buttons["b1"].FocusMarker!.ActiveSelf);
    }

    [Fact]
    public void A_held_direction_repeats_on_real_time_while_the_game_is_paused()
    {
        // Frames of 0.01 s let the test stop just before and just after a repeat is due.
        using var f = new UiFixture(host: GameHost.CreateHeadless(new HostOptions { StrictErrors = true, FrameSeconds = 0.01 }));
        var (panel, _) = ScopePanel(f, "Menu");
        var column = new List<Button>();
        // Twelve rows leave room below, so the end of the column can't be what stops the focus.
        for (int i = 0; i < 12; i++) column.Add(f.Button("Row" + i, new Vector2(640, 30 + 55 * i), new Vector2(200, 45), panel).Button);
        f.Settle();
        // Scaled time stands still from here on, so any repeat must be timed by a clock that
        // ignores TimeScale.
        f.Host.Clock.TimeScale = 0f;
        double gameTime = f.Host.Clock.Time;
        int Row() => column.IndexOf(f.Ui.Focused!);

        f.Input.SetButton("UiDown", true);
        f.Host.Step();
        // The press itself moves the focus at once, from row 0 to row 1; only the repeats wait.
        Assert.Equal(1, Row());
        f.Host.Run(0.37);          // still short of the repeat delay
        Assert.Equal(1, Row());
        f.Host.Run(0.05);          // 0.42 s held: the first repeat
        Assert.Equal(2, Row());
        f.Host.Run(0.24);          // 0.66 s: two more, 0.12 s apart
        // The first repeat came after 0.37 s, so a third further one would be due after 0.73 s and
        // can't have crept in.
        Assert.Equal(4, Row());
        f.Input.SetButton("UiDown", false);
        f.Host.Run(1);
        // A full second after the release changes nothing, so the repeat ends with the key.
        Assert.Equal(4, Row());
        // Confirms that the pause held: four rows were walked while game time didn't move.
        Assert.Equal(gameTime, f.Host.Clock.Time);
    }

    [Fact]
    public void A_focused_button_that_goes_away_hands_the_focus_to_the_nearest()
    {
        using var f = new UiFixture();
        var (panel, scope) = ScopePanel(f, "Menu");
        var buttons = Grid(f, panel, new List<string>());
        scope.FirstSelected = buttons["b2"];
        f.Settle();
        Walk(f, "D");
        Assert.Same(buttons["b3"], f.Ui.Focused);

        buttons["b3"].Interactable = false;
        f.Host.Step();
        // From b3 the button above is 100 pixels away and those beside it are 200, so b2 is the
        // nearest.
        Assert.Same(buttons["b2"], f.Ui.Focused);
        // The last input was a key, so the ring stays shown and moves along with the focus.
        Assert.True(buttons["b2"].FocusMarker!.ActiveSelf);
        Assert.False(buttons["b3"].FocusMarker!.ActiveSelf);

        // Hidden with its row, from where it was the next nearest is the row above.
        buttons["a2"].SceneObject.SetActive(false);
        buttons["b2"].SceneObject.SetActive(false);
        f.Host.Step();
        // Measured from b2, b1 and b3 are both 100 pixels away, but b3 is still not interactable.
        // c2 remains shown at 200.
        Assert.Same(buttons["b1"], f.Ui.Focused);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_in_tenths_and_up_and_down_leave_it()
    {
        using var f = new UiFixture();
        var (panel, scope) = ScopePanel(f, "Menu");
        var sliderObj = f.Element("Volume", new Vector2(640, 300), new Vector2(400, 40), panel);
        sliderObj.Add<Image>();
        var slider = sliderObj.Add<Slider>();
        // Set before the listener is added, so this change isn't counted among the five below.
        slider.Value = 0.5f;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        var ok = f.Button("Ok", new Vector2(640, 420), new Vector2(160, 60), panel).Button;
        f.Settle();
        Assert.Same(slider, f.Ui.FocusedControl);
        // Focused reports buttons only, so it is null while the slider has the focus;
        // FocusedControl is the one that names it.
        Assert.Null(f.Ui.Focused);

        Walk(f, "R,R,L,L,L");
        // 0.5 goes 0.6, 0.7, 0.6, 0.5, 0.4, with one change event for each key.
        Assert.Equal(0.4f, slider.Value, 4);
        Assert.Equal(5, seen.Count);
        // Four steps bring 0.4 to 0 and the fifth has to leave it there, not go below.
        Walk(f, "L,L,L,L,L");    // stops at the end of its range
        Assert.Equal(0f, slider.Value, 4);

        Walk(f, "D");
        Assert.Same(ok, f.Ui.Focused);
        Walk(f, "U");
        Assert.Same(slider, f.Ui.FocusedControl);
    }

    [Fact]
    public void A_pop_up_beside_play_presses_nothing_until_the_keys_have_walked_it()
    {
        using var f = new UiFixture();
        var (panel, scope) = ScopePanel(f, "Paint");
        // Marks a panel that is open while play goes on, where Submit may be meant for the game;
        // it presses nothing here until an arrow has been used.
        scope.BesidePlay = true;
        var log = new List<string>();
        Grid(f, panel, log, rows: 1);
        f.Settle();

        Walk(f, "Submit");
        Assert.Empty(log);
        // R steps along the single row from a1 to b1, and after that move the same key presses.
        Walk(f, "R,Submit");
        Assert.Equal(new[] { "b1" }, log);
    }

    [Fact]
    public void With_no_scope_shown_the_keys_leave_the_ui_alone()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        // Placed without a scope panel, the button can be seen but no scope offers it to the keys.
        f.Button("Play", new Vector2(640, 360), new Vector2(200, 80), log: log);
        f.Settle();

        Walk(f, "D,R,Submit,Cancel");
        Assert.Null(f.Ui.Focused);
        Assert.Empty(log);
    }
}
