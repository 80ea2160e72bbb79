/*
 * Checks which button a pointer press or a click by name reaches, and what stops it. Tests build
 * overlapping buttons that write their names to a log, call Settle so the new objects are awake,
 * then either drive the pointer through Tap, Press, Move and Release, each of which steps the
 * host, or call Host.Click with a name. The log then tells who was clicked and in what order.
 * Later tests cover listener changes during a click, allocation, failing listeners and toggles.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The centre of the fixture's default 1280 by 720 window, where the scale is 1 and element
    /// units equal pointer pixels.
    /// </summary>
    private static readonly Vector2 Mid = new(640, 360);
    private static readonly Vector2 Size = new(200, 80);

    [Fact]
    public void A_click_goes_to_the_topmost_button_only()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.Button("Under", Mid, Size, log: log);
        f.Button("Over", Mid, Size, log: log); // later sibling paints on top
        f.Settle();

        f.Tap(Mid);
        Assert.Equal(new[] { "Over" }, log);
    }

    [Fact]
    public void A_higher_sort_order_canvas_wins_even_when_made_first()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        // The fixture's own canvas is made before this one and Late after it, both with order 0.
        // If creation order decided, LateButton would get the click.
        var top = f.NewCanvas("Popup", 10);
        f.Button("PopupButton", Mid, Size, top, log);
        f.Button("HudButton", Mid, Size, f.Canvas, log);
        var late = f.NewCanvas("Late", 0);
        f.Button("LateButton", Mid, Size, late, log);
        f.Settle();

        f.Tap(Mid);
        Assert.Equal(new[] { "PopupButton" }, log);
    }

    [Theory]
    [InlineData(true, false)]  // an opaque panel hides the button from the pointer
    [InlineData(false, true)]  // a panel that takes no hits lets the click through
    public void A_panel_over_a_button_blocks_it_when_it_is_a_raycast_target(bool raycastTarget, bool clicked)
    {
        using var f = new UiFixture();
        var (_, _, log) = f.Button("Play", Mid, Size);
        // The cover is made after the button, so it lies on top, and its 400 by 400 area hides the
        // whole button. Only the RaycastTarget flag differs between the two rows.
        f.Panel("Cover", Mid, new Vector2(400, 400)).Get<Image>()!.RaycastTarget = raycastTarget;
        f.Settle();

        f.Tap(Mid);
        Assert.Equal(clicked, log.Count == 1);
    }

    [Fact]
    public void Caption_and_icon_children_pass_the_click_to_their_button()
    {
        using var f = new UiFixture();
        var (obj, _, log) = f.Button("Play", Mid, Size);
        // Neither child has a rectangle of its own, so both fill the button and lie over its image
        // at the tapped point. The click has to climb from the child to the parent that holds the
        // Button.
        var caption = f.Host.Create("Caption", obj);
        caption.Add<Text>().Value = "PLAY";
        f.Host.Create("Icon", obj).Add<Image>();
        f.Settle();

        f.Tap(Mid);
        Assert.Single(log);
    }

    [Fact]
    public void Pressing_on_one_button_and_releasing_on_another_clicks_neither()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.Button("Left", new Vector2(300, 360), Size, log: log);
        f.Button("Right", new Vector2(900, 360), Size, log: log);
        f.Settle();

        // Press, drag and release each take a host step of their own, so the button sees them as
        // separate frames.
        f.Press(new Vector2(300, 360));
        f.Move(new Vector2(900, 360));
        f.Release(new Vector2(900, 360));
        Assert.Empty(log);

        // A press that slides off and back on before release still clicks.
        f.Press(new Vector2(300, 360));
        // This point is outside both buttons: Left spans x 200 to 400 and y 320 to 400. The
        // pointer comes back in the same step that releases it, so where it is at release decides,
        // not the path between.
        f.Move(new Vector2(600, 100));
        f.Release(new Vector2(300, 360));
        Assert.Equal(new[] { "Left" }, log);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    [InlineData("outer group")]
    public void A_non_interactable_button_or_group_blocks_the_click_without_letting_it_through(string what)
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.Button("Beneath", Mid, Size, log: log);
        // Top sits under Inner, which sits under Holder, so the last row proves that a group
        // reaches beyond its direct children.
        var holder = f.Host.Create("Holder", f.Canvas);
        var inner = f.Host.Create("Inner", holder);
        var (_, top, _) = f.Button("Top", Mid, Size, inner, log);
        switch (what)
        {
            case "button": top.Interactable = false; break;
            case "group": inner.Add<CanvasGroup>().Interactable = false; break;
            case "outer group": holder.Add<CanvasGroup>().Interactable = false; break;
        }
        f.Settle();

        f.Tap(Mid);
        // Beneath must stay silent too: a disabled button still takes the hit instead of passing
        // it down.
        Assert.Empty(log);
        Assert.False(f.Host.Click("Top"));
        // Press is called on the button itself, without pointer or name lookup, and must still
        // obey its own flag and the groups above it.
        top.Press();
        Assert.Empty(log);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_clicks_fall_through()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.Button("Beneath", Mid, Size, log: log);
        var overlay = f.Host.Create("Overlay", f.Canvas);
        // The flag is set on the parent, yet it has to take the Faded button below it out of the
        // hit test, which leaves Beneath as the topmost hit.
        overlay.Add<CanvasGroup>().BlocksRaycasts = false;
        f.Button("Faded", Mid, Size, overlay, log);
        f.Settle();

        f.Tap(Mid);
        Assert.Equal(new[] { "Beneath" }, log);
    }

    /// <summary>
    /// One way each in which a button can be out of reach. Shown has no branch in the switch and
    /// leaves the button as built.
    /// </summary>
    public enum ClickCase { Shown, Inactive, ParentInactive, NotInteractable, Covered, Absent, Offscreen, CanvasOff }

    [Theory]
    [InlineData(ClickCase.Shown, true)]
    [InlineData(ClickCase.Inactive, false)]
    [InlineData(ClickCase.ParentInactive, false)]
    [InlineData(ClickCase.NotInteractable, false)]
    [InlineData(ClickCase.Covered, false)]
    [InlineData(ClickCase.Absent, false)]
    [InlineData(ClickCase.Offscreen, false)]
    [InlineData(ClickCase.CanvasOff, false)]
    public void Click_by_name_goes_through_the_hit_test(ClickCase c, bool expected)
    {
        using var f = new UiFixture();
        var menu = f.Host.Create("Menu", f.Canvas);
        var (obj, button, log) = f.Button("Play", Mid, Size, menu);
        f.Host.Create("Play", f.Canvas); // a same-named object without a button is ignored
        switch (c)
        {
            case ClickCase.Inactive: obj.SetActive(false); break;
            case ClickCase.ParentInactive: menu.SetActive(false); break;
            case ClickCase.NotInteractable: button.Interactable = false; break;
            case ClickCase.Covered: f.Panel("Dialog", Mid, new Vector2(300, 300)); break;
            // After the rename the only object called Play is the one without a button, so the
            // name is found but there is nothing to click.
            case ClickCase.Absent: obj.Name = "Quit"; break;
            // Element anchors to the top left, so x = 2000 lies past the right edge of the 1280
            // wide window.
            case ClickCase.Offscreen: obj.Get<RectTransform>()!.AnchoredPosition = new Vector2(2000, 100); break;
            // Only the Canvas component is switched off; the objects under it stay active.
            case ClickCase.CanvasOff: f.Canvas.Get<Canvas>()!.Enabled = false; break;
        }
        f.Settle();

        Assert.Equal(expected, f.Host.Click("Play"));
        // The log is checked beside the return value, so a refused click that still ran the
        // listener would fail.
        Assert.Equal(expected ? 1 : 0, log.Count);
    }

    /// <summary>Paints one immediate-mode button over the middle of the screen.</summary>
    private sealed class GuiOverlay : Behaviour
    {
        /// <summary>
        /// The same rectangle that Mid and Size give the canvas button: 640 - 100 = 540 and 360 -
        /// 40 = 320. It therefore covers the button completely.
        /// </summary>
        protected internal override void OnGui(Gui gui) => gui.Button(new Rect(540, 320, 200, 80), "Resume");
    }

    /// <summary>
    /// The reasons for which both ways of clicking must agree. None is the control case, where both
    /// succeed.
    /// </summary>
    public enum Refusal { None, Inactive, NotInteractable, GroupNotInteractable, CoveredByImage, CoveredByGui }

    [Theory]
    [InlineData(Refusal.None)]
    [InlineData(Refusal.Inactive)]
    [InlineData(Refusal.NotInteractable)]
    [InlineData(Refusal.GroupNotInteractable)]
    [InlineData(Refusal.CoveredByImage)]
    [InlineData(Refusal.CoveredByGui)]
    public void Click_by_name_is_refused_exactly_where_a_tap_at_its_centre_is(Refusal c)
    {
        using var f = new UiFixture();
        var menu = f.Host.Create("Menu", f.Canvas);
        var (obj, button, log) = f.Button("Play", Mid, Size, menu);
        switch (c)
        {
            case Refusal.Inactive: obj.SetActive(false); break;
            case Refusal.NotInteractable: button.Interactable = false; break;
            case Refusal.GroupNotInteractable: menu.Add<CanvasGroup>().Interactable = false; break;
            case Refusal.CoveredByImage: f.Panel("Dialog", Mid, new Vector2(300, 300)); break;
            case Refusal.CoveredByGui: f.Host.Create("Pause").Add<GuiOverlay>(); break;
        }
        f.Settle();
        bool pressable = c == Refusal.None;

        // CanClick only asks. The log holds one entry after the Click that follows, so the
        // question itself pressed nothing.
        Assert.Equal(pressable, f.Ui.CanClick("Play"));
        Assert.Equal(pressable, f.Host.Click("Play"));
        Assert.Equal(pressable ? 1 : 0, log.Count);
        f.Tap(Mid);
        // The tap adds a second entry when the button is reachable. In the refused cases the log
        // stays empty after both attempts.
        Assert.Equal(pressable ? 2 : 0, log.Count);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_group_hidden_by_name_only_is_not_drawn_nor_hit_by_the_pointer_but_is_clicked_by_name()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        // Larger than Fire and made first, so it is what the pointer should find once Fire is
        // passed over.
        f.Button("Beneath", Mid, new Vector2(400, 300), log: log);
        var controls = f.Host.Create("Controls", f.Canvas);
        var group = controls.Add<CanvasGroup>();
        group.ByNameOnly = true;
        var (obj, _, _) = f.Button("Fire", Mid, Size, controls, log);
        // A group beneath that starts a fresh chain does not bring it back into sight.
        obj.Add<CanvasGroup>().IgnoreParentGroups = true;
        f.Settle();

        // Draw items are matched by the Image on the Fire object, so its absence from the list
        // shows that it is not painted.
        Assert.DoesNotContain(f.Ui.BuildDrawList().Items, i => i.Source is Image im && im.SceneObject == obj);
        Assert.False(f.Ui.IsShown("Fire"));
        f.Press(Mid);
        // While the pointer is down the hidden button is reported here, although the press itself
        // goes to Beneath.
        Assert.Same(obj.Get<Button>(), f.Ui.HiddenUnderPointer);
        f.Release(Mid);
        Assert.Equal(new[] { "Beneath" }, log);

        Assert.True(f.Ui.CanClick("Fire"));
        Assert.True(f.Host.Click("Fire"));
        Assert.Equal(new[] { "Beneath", "Fire" }, log);

        // No Settle is needed after this change, since Tap steps the host itself. The pointer now
        // reaches Fire, and no hidden button is reported any more.
        group.ByNameOnly = false;
        f.Tap(Mid);
        Assert.Equal(new[] { "Beneath", "Fire", "Fire" }, log);
        Assert.Null(f.Ui.HiddenUnderPointer);
    }

    [Fact]
    public void Click_finds_the_shown_button_among_several_of_the_same_name()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var hidden = f.Host.Create("HiddenPanel", f.Canvas);
        hidden.SetActive(false);
        // The hidden button is made first and gets a throwaway log, so the single entry checked
        // below can only come from the shown one.
        f.Button("Ok", Mid, Size, hidden, new List<string>());
        var (_, b, _) = f.Button("Ok", new Vector2(200, 600), Size, log: log);
        f.Settle();

        Assert.True(f.Host.Click("Ok"));
        Assert.Single(log);
    }

    [Fact]
    public void A_click_calls_the_listeners_the_button_had_when_clicked_and_makes_no_garbage()
    {
        using var f = new UiFixture();
        var (_, b, log) = f.Button("Fire", Mid, Size);
        int later = 0;
        // A listener that adds another and removes itself: neither change touches this press.
        Action? once = null;
        // The variable is declared before the lambda because the lambda has to name itself to be
        // removed. The first click logs Fire and once and leaves later at 0; the second runs the
        // added listener, making later 1.
        once = () => { log.Add("once"); b.AddListener(() => later++); b.RemoveListener(once!); };
        b.AddListener(once);
        f.Settle();

        Assert.True(f.Host.Click("Fire"));
        Assert.Equal(new[] { "Fire", "once" }, log);
        Assert.Equal(0, later);
        Assert.True(f.Host.Click("Fire"));
        Assert.Equal(1, later);

        // The fire button of a vehicle is clicked by name at every shot.
        var gun = f.Element("Gun", new Vector2(200, 600), Size);
        gun.Add<Image>();
        int shots = 0;
        gun.Add<Button>().AddListener(() => shots++);
        f.Settle();
        // One click before measuring keeps first-use costs, such as compiling methods, out of the
        // count.
        f.Host.Click("Gun");
        // The counter belongs to this thread, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) f.Host.Click("Gun");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up click plus 50 measured ones. Without this check, refused clicks that
        // allocate nothing would pass as well.
        Assert.Equal(51, shots);
    }

    [Fact]
    public void A_throwing_listener_fails_a_strict_host()
    {
        using var f = new UiFixture();
        var (_, b, _) = f.Button("Boom", Mid, Size);
        b.AddListener(() => throw new InvalidOperationException("bad"));
        f.Settle();
        // The fixture's default host is strict, so the listener's exception leaves Click wrapped
        // in a GameHookException. Assert.Throws accepts exactly that type.
        Assert.Throws<GameHookException>(() => f.Host.Click("Boom"));
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark_only_while_on()
    {
        using var f = new UiFixture();
        var obj = f.Element("Sound", Mid, Size);
        obj.Add<Image>();
        var toggle = obj.Add<Toggle>();
        var check = f.Host.Create("Check", obj).Add<Image>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        f.Settle();

        f.Tap(Mid);
        f.Tap(Mid);
        f.Tap(Mid);
        // The toggle starts off, so the first tap reports true and each later tap the opposite of
        // the one before.
        Assert.Equal(new[] { true, false, true }, seen);
        f.Ui.BuildDrawList();
        Assert.True(check.Enabled);
        toggle.IsOn = false;
        // IsOn was set from code with no host step in between, so the list built here must already
        // leave the checkmark out.
        var list = f.Ui.BuildDrawList();
        Assert.DoesNotContain(list.Items, i => i.Source == check);
    }
}
