/*
 * Drives a Slider by pointer and from code, and checks its value, its change notifications and the
 * placing of its fill and handle. Build creates and settles the whole control, X turns a fraction
 * of the track into a screen position, and the seen list records each notified value in order.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.UI;

public class SliderTests
{
    // A 400-wide track from x = 440 to 840 at the reference size.
    private static (UiFixture F, Slider Slider, List<float> Seen, RectTransform Fill, RectTransform Handle) Build(float w = 1280, float h = 720)
    {
        // Build does not dispose the fixture. It passes to the caller, and each test holds it in a
        // using variable.
        var f = new UiFixture(w, h);
        var obj = f.Element("Volume", new Vector2(640, 360), new Vector2(400, 40));
        var slider = obj.Add<Slider>();
        f.Host.Create("Background", obj).Add<Image>();
        var fill = f.Host.Create("Fill", obj);
        fill.Add<Image>().RaycastTarget = false;
        var fillRt = fill.Add<RectTransform>();
        fillRt.SizeDelta = Vector2.Zero;
        var handle = f.Host.Create("Handle", obj);
        handle.Add<Image>();
        var handleRt = handle.Add<RectTransform>();
        handleRt.SizeDelta = new Vector2(20, 0);
        slider.FillRect = fillRt;
        slider.HandleRect = handleRt;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        f.Settle();
        return (f, slider, seen, fillRt, handleRt);
    }

    /// <summary>
    /// Scales with the screen width: a quarter of the track is x = 540 at 1280 wide and 810 at
    /// 1920. Fractions above 1 give points past its end.
    /// </summary>
    private static float X(UiFixture f, float t) => (440 + 400 * t) * f.Host.Input.ScreenSize.X / 1280f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Dragging_sets_the_value_and_notifies_once_per_change(float w, float h)
    {
        var (f, slider, seen, fill, handle) = Build(w, h);
        using var _ = f;
        float y = h / 2;

        // The press alone sets the value, before any movement.
        f.Press(new Vector2(X(f, 0.25f), y));
        Assert.Equal(0.25f, slider.Value, 3);
        f.Move(new Vector2(X(f, 0.25f), y));
        f.Move(new Vector2(X(f, 0.25f), y + 5));
        Assert.Single(seen);

        f.Move(new Vector2(X(f, 0.75f), y + 200)); // off the track vertically: still dragging
        Assert.Equal(0.75f, slider.Value, 3);
        f.Move(new Vector2(X(f, 1.5f), y));       // past the end clamps
        // 1.5 has already clamped to 1, so this move changes nothing and must not notify.
        f.Move(new Vector2(X(f, 2f), y));
        Assert.Equal(1f, slider.Value);
        f.Release(new Vector2(X(f, 2f), y));
        f.Hover(new Vector2(X(f, 0f), y));         // moving with the pointer up does nothing
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, seen.Select(v => MathF.Round(v, 3)));

        // Fill and handle follow the value.
        slider.SetValueWithoutNotify(0.5f);
        // Building the draw list brings the fill and handle up to date with the value set just
        // before.
        f.Ui.BuildDrawList();
        Assert.Equal(new Vector2(0.5f, 1), fill.AnchorMax);
        Assert.Equal(X(f, 0.5f), handle.ScreenRect.Center.X, 1);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Whole_numbers_round_and_only_a_new_number_notifies()
    {
        var (f, slider, seen, _, _) = Build();
        using var _ = f;
        slider.Min = 0;
        slider.Max = 10;
        slider.WholeNumbers = true;

        // Over 0 to 10 the four positions mean 3.3, 3.1, 3.6 and 5.2, which round to 3, 3, 4 and
        // 5. The repeated 3 stays silent.
        f.Press(new Vector2(X(f, 0.33f), 360));
        f.Move(new Vector2(X(f, 0.31f), 360));
        f.Move(new Vector2(X(f, 0.36f), 360));
        f.Move(new Vector2(X(f, 0.52f), 360));
        f.Release(new Vector2(X(f, 0.52f), 360));
        Assert.Equal(new[] { 3f, 4f, 5f }, seen);

        // 7.4 rounds to 7, so setting 7 next is no change, and 42 clamps to Max.
        slider.Value = 7.4f;
        slider.Value = 7f;
        slider.Value = 42f;
        Assert.Equal(new[] { 3f, 4f, 5f, 7f, 10f }, seen);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_drags()
    {
        var (f, slider, seen, _, _) = Build();
        using var _ = f;
        slider.Interactable = false;
        f.Press(new Vector2(X(f, 0.8f), 360));
        f.Release(new Vector2(X(f, 0.8f), 360));
        Assert.Equal(0f, slider.Value);
        Assert.Empty(seen);
    }
}
