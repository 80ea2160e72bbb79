/*
 * Checks the controls that turn a pointer into input: the stick and the look area write axes, the
 * button holds a named button and the drag area calls its listeners. Each test places one control
 * through UiFixture, calls Settle, then drives the pointer with Press, Move and Release and reads
 * the result after each. Controls are placed in a 1280 by 720 reference layout but the pointer
 * moves in window pixels, so the numbers differ by a scale in a larger window.
 */
using System.Numerics;
using Gridlock.Engine.Tests.UI;

namespace Gridlock.Engine.Tests.Input;

public class OnScreenControlTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Joystick_writes_axes_while_dragged_and_springs_back_on_release(float w, float h)
    {
        using var f = new UiFixture(w, h);
        // Window pixels per reference pixel: 1920 / 1280 = 1.5 puts the stick's centre, (200,
        // 520), at (300, 780) in the window.
        float s = w / 1280f;
        var stick = f.Element("Stick", new Vector2(200, 520), new Vector2(200, 200)).Add<Joystick>();
        var knob = f.Host.Create("Knob", stick.SceneObject).Add<RectTransform>();
        knob.SizeDelta = new Vector2(60, 60);
        stick.Handle = knob;
        f.Settle();
        var centre = new Vector2(200, 520) * s;

        f.Press(centre + new Vector2(50, 0) * s);  // half the radius to the right
        Assert.Equal(0.5f, f.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, f.Input.GetAxis("Vertical"), 3);

        f.Move(centre + new Vector2(0, -300) * s); // far above the stick: full forward
        Assert.Equal(0f, f.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, f.Input.GetAxis("Vertical"), 3);
        // The pull of 300 is cut to the radius of 100. The knob's offset is in reference pixels,
        // so it is the same in both windows, and up is negative here while the axis is positive.
        Assert.Equal(new Vector2(0, -100), knob.AnchoredPosition);

        f.Release(centre + new Vector2(0, -300) * s);
        Assert.Equal(0f, f.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, f.Input.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void Joystick_lets_go_when_hidden_mid_drag_and_a_press_elsewhere_does_not_move_it()
    {
        using var f = new UiFixture();
        var stick = f.Element("Stick", new Vector2(200, 520), new Vector2(200, 200)).Add<Joystick>();
        stick.HorizontalAxis = "Steer";
        f.Settle();

        // This press starts outside the stick, so the drag is not the stick's, even though (250,
        // 520) would otherwise read as 0.5.
        f.Press(new Vector2(1000, 100));
        f.Move(new Vector2(250, 520));
        Assert.Equal(0f, f.Input.GetAxis("Steer"));
        f.Release(new Vector2(250, 520));

        f.Press(new Vector2(290, 520));
        Assert.Equal(0.9f, f.Input.GetAxis("Steer"), 3);
        // The pointer is still down, so no release tells the stick to let go; it has to clear its
        // axis on being hidden, or Steer would stay at 0.9.
        stick.SceneObject.SetActive(false);
        f.Move(new Vector2(290, 520));
        Assert.Equal(0f, f.Input.GetAxis("Steer"));
    }

    [Fact]
    public void OnScreenButton_holds_its_virtual_button_while_pressed()
    {
        using var f = new UiFixture();
        var fire = f.Element("FireButton", new Vector2(1100, 550), new Vector2(120, 120)).Add<OnScreenButton>();
        fire.ButtonName = "Fire1";
        f.Settle();
        var at = new Vector2(1100, 550);

        f.Press(at);
        Assert.True(f.Input.GetButtonDown("Fire1"));
        Assert.True(f.Input.GetButton("Fire1"));
        // The pointer stays put but a frame passes: the press shows in one frame only, while the
        // hold goes on.
        f.Move(at);
        Assert.False(f.Input.GetButtonDown("Fire1"));
        Assert.True(f.Input.GetButton("Fire1"));
        f.Release(at);
        Assert.True(f.Input.GetButtonUp("Fire1"));
        Assert.False(f.Input.GetButton("Fire1"));
        f.Host.Step();
        Assert.False(f.Input.GetButtonUp("Fire1"));
    }

    [Fact]
    public void TouchLookArea_turns_drag_movement_into_look_axes()
    {
        using var f = new UiFixture(1920, 1080);
        var look = f.Element("Look", new Vector2(960, 360), new Vector2(640, 720)).Add<TouchLookArea>();
        look.Sensitivity = 0.5f;
        f.Settle();

        f.Press(new Vector2(1500, 500));
        Assert.Equal(0f, f.Input.GetAxis("Mouse X"));
        f.Move(new Vector2(1530, 485));              // 30 right, 15 up in window pixels = 20, 10 reference
        // 20 reference pixels times the sensitivity of 0.5 is 10. Mouse Y comes out positive for
        // an upward drag although the pointer's y fell.
        Assert.Equal(10f, f.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(5f, f.Input.GetAxis("Mouse Y"), 3);
        f.Move(new Vector2(1530, 485));              // resting
        // The axis carries one frame's movement, not a position, so a finger at rest must bring it
        // to zero or the view would go on turning.
        Assert.Equal(0f, f.Input.GetAxis("Mouse X"));
        f.Move(new Vector2(1560, 485));
        f.Release(new Vector2(1560, 485));
        Assert.Equal(0f, f.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, f.Input.GetAxis("Mouse Y"));
    }

    [Fact]
    public void DragArea_reports_each_movement_of_its_pointer_in_reference_pixels()
    {
        using var f = new UiFixture(1920, 1080);
        var area = f.Element("Drag", new Vector2(640, 360), new Vector2(1280, 720)).Add<DragArea>();
        var moves = new List<Vector2>();
        area.OnDrag.AddListener(moves.Add);
        f.Settle();

        f.Press(new Vector2(900, 500));
        f.Move(new Vector2(930, 485));   // 30 right, 15 up in window pixels = 20, 10 reference
        f.Move(new Vector2(930, 485));   // resting: nothing to report
        f.Move(new Vector2(960, 485));
        f.Release(new Vector2(960, 485));
        f.Move(new Vector2(990, 485));   // let go: no longer its drag
        // Four moves give two reports. The vector keeps the window's direction, so 15 up is -10
        // here, unlike the look area's Mouse Y.
        Assert.Equal(new[] { new Vector2(20, -10), new Vector2(20, 0) }, moves);
    }
}
