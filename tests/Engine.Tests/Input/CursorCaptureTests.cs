using System.Numerics;
using Gridlock.Engine.Tests.Core;

namespace Gridlock.Engine.Tests.Input;

/// <summary>The cursor held for mouse look: granted at the end of a frame in which something
/// asked for it and no panel is shown, and the mouse's buttons making their bound actions only
/// while it is held (a click on the screen's buttons never fires as well).</summary>
public class CursorCaptureTests
{
    private sealed class Looker : Behaviour
    {
        protected internal override void OnLateFrame() => Input.AskCursorCapture();
    }

    [Fact]
    public void The_cursor_is_held_while_asked_for_with_no_panel_shown_and_mouse_buttons_act_only_then()
    {
        using var host = TestHosts.Headless();
        var input = host.Input;
        host.Bindings.BindKey("Fire1", 1, Key.MouseLeft);
        host.Step();
        Assert.False(input.CursorCaptured);

        var looker = host.Create("rig").Add<Looker>();
        input.SetKey(Key.MouseLeft, true);
        host.Step();
        // Granted at the end of the frame: this frame's press was made with the cursor free.
        Assert.True(input.CursorCaptured);
        Assert.False(input.GetButton("Fire1"));
        input.SetKey(Key.MouseLeft, false);
        host.Step();
        input.SetKey(Key.MouseLeft, true);
        host.Step();
        Assert.True(input.GetButtonDown("Fire1"));
        input.SetKey(Key.MouseLeft, false);

        // A panel the keys walk frees it, and its closing takes it back.
        var canvas = host.Create("canvas");
        canvas.Add<Canvas>();
        var panel = host.Create("panel", canvas);
        panel.Add<RectTransform>().Anchor(Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
        var scope = panel.Add<NavigationScope>();
        scope.BesidePlay = true;
        host.Step();
        host.Step();
        // A pop-up beside running play leaves it held; a panel does not.
        Assert.True(input.CursorCaptured);
        scope.BesidePlay = false;
        host.Step();
        Assert.False(input.CursorCaptured);
        input.SetKey(Key.MouseLeft, true);
        host.Step();
        Assert.False(input.GetButton("Fire1"));
        Assert.True(input.GetKeyDown(Key.MouseLeft) || input.GetKey(Key.MouseLeft));
        input.SetKey(Key.MouseLeft, false);
        panel.SetActive(false);
        host.Step();
        Assert.True(input.CursorCaptured);

        // Nothing asking any more: the cursor is free.
        looker.Enabled = false;
        host.Step();
        Assert.False(input.CursorCaptured);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(50f, InputState.MaxMouseSensitivity)]
    [InlineData(0f, InputState.MinMouseSensitivity)]
    [InlineData(float.NaN, 1f)]
    public void The_mouse_sensitivity_stays_within_its_range(float set, float read)
    {
        var input = new InputState { MouseSensitivity = set };
        Assert.Equal(read, input.MouseSensitivity);
    }
}
