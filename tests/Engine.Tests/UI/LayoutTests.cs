/*
 * Checks how anchors, canvas scale and local scale turn into rectangles. Each test builds a
 * UiFixture, hangs elements under its canvas and calls Settle to run one host step before reading
 * Rect, in canvas units, or ScreenRect, in window pixels. The reference size is 1280 by 720 and y
 * grows downwards, so the expected pixels are reference units times the scale.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Allows 0.01 either way, both ends included, to absorb float rounding in the scale.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.01f, expected + 0.01f);

    private static void Near(Rect expected, Rect actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Width, actual.Width);
        Near(expected.Height, actual.Height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 720)]
    [InlineData(3840, 1080)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    public void Corner_and_stretch_anchors_keep_their_margins_at_any_window_size(float w, float h)
    {
        using var f = new UiFixture(w, h);
        // Wider than 16:9 the height alone sets the scale; otherwise both sides share it.
        float s = w / h > 16f / 9f ? h / 720f : MathF.Sqrt(w / 1280f * (h / 720f));

        // At 800 by 600 the scale is sqrt(0.625 * 0.833), about 0.72, so a 10 unit margin is about
        // 7.2 pixels. The offset runs between matching corners, here top right to top right.
        var topRight = f.Host.Create("TopRight", f.Canvas).Add<RectTransform>()
            .Anchor(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 40));
        var bottomLeft = f.Host.Create("BottomLeft", f.Canvas).Add<RectTransform>()
            .Anchor(new Vector2(0, 1), new Vector2(10, -10), new Vector2(50, 50));
        var stretch = f.Host.Create("Stretch", f.Canvas).Add<RectTransform>()
            .Stretch(new Vector2(20, 20), new Vector2(30, 30));
        var filler = f.Host.Create("Filler", stretch.SceneObject);
        filler.Add<Image>();
        f.Settle();

        // The canvas covers the whole window at every aspect.
        Near(new Rect(w - 10 * s - 100 * s, 10 * s, 100 * s, 40 * s), topRight.ScreenRect);
        Near(new Rect(10 * s, h - 10 * s - 50 * s, 50 * s, 50 * s), bottomLeft.ScreenRect);
        Near(new Rect(20 * s, 20 * s, w - 50 * s, h - 50 * s), stretch.ScreenRect);
        // In canvas units the margins do not scale: 20 and 30 take 50 off a canvas w / s wide, at
        // 800 by 600 about 1108.5 - 50 = 1058.5.
        Near(new Rect(20, 20, w / s - 50, h / s - 50), stretch.Rect);
        // An object without a rectangle of its own fills its parent.
        Near(stretch.ScreenRect, f.Ui.ScreenRectOf("Filler")!.Value);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 1080)]
    [InlineData(2560, 720)]
    [InlineData(1024, 768)]
    public void A_panel_made_for_the_reference_height_stays_inside_wide_and_narrow_windows(float w, float h)
    {
        using var f = new UiFixture(w, h);
        var panel = f.Host.Create("Panel", f.Canvas).Add<RectTransform>()
            .Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 680));
        f.Settle();
        // A canvas shorter than 720 units would eat into the 20 units the 680 unit panel leaves
        // above and below. At 1024 by 768 the canvas is about 831 units tall.
        Assert.True(f.Canvas.Get<Canvas>()!.Size.Y >= 720f - 0.01f);
        var r = panel.ScreenRect;
        Assert.InRange(r.Y, 0, h);
        Assert.InRange(r.YMax, 0, h);
        Assert.InRange(r.X, 0, w);
        Assert.InRange(r.XMax, 0, w);
    }

    [Fact]
    public void Reference_resolution_maps_exactly_at_the_reference_aspect()
    {
        using var f = new UiFixture(1920, 1080);
        var rt = f.Host.Create("Centre", f.Canvas).Add<RectTransform>();
        rt.SizeDelta = new Vector2(200, 100);
        rt.AnchoredPosition = new Vector2(0, 50); // y down
        f.Settle();
        // With its anchors left alone the element sits at the centre: 640 - 100 = 540 and 360 + 50
        // - 50 = 360. The screen values are these times 1.5.
        Near(new Rect(540, 360, 200, 100), rt.Rect);
        Near(new Rect(810, 540, 300, 150), rt.ScreenRect);
    }

    [Fact]
    public void Local_scale_scales_the_rectangle_and_its_children_about_the_pivot()
    {
        using var f = new UiFixture();
        var parent = f.Element("Parent", new Vector2(640, 360), new Vector2(200, 100));
        parent.Get<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        parent.Get<RectTransform>()!.Anchor(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = f.Host.Create("Child", parent).Add<RectTransform>()
            .Anchor(Vector2.Zero, Vector2.Zero, new Vector2(20, 10)); // top-left corner of the parent
        f.Settle();

        // Doubling about the centre (640, 360) puts the left edge at 640 - 200 = 440 and the top
        // at 360 - 100 = 260.
        Near(new Rect(440, 260, 400, 200), parent.Get<RectTransform>()!.ScreenRect);
        Near(new Rect(440, 260, 40, 20), child.ScreenRect);
    }
}
