/*
 * Checks the draw list that the UI builds for a rendering backend, along with the pointer
 * behaviour that has to agree with it. Each test builds elements through a UiFixture, lets it
 * settle, then calls BuildDrawList and compares items by index in paint order. Elements are placed
 * by centre and size, while the expected rectangles are given by top-left corner and size in
 * screen pixels. The last test repeats the pointer and build steps to prove that an unchanged UI
 * costs no memory.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy_into_images_and_text()
    {
        using var f = new UiFixture();
        var outer = f.Host.Create("Outer", f.Canvas);
        outer.Add<CanvasGroup>().Alpha = 0.5f;
        // Nested under Outer, so its own group alpha of 0.5 is multiplied by the parent's 0.5 to
        // give 0.25 for everything inside.
        var inner = f.Panel("Inner", new Vector2(640, 360), new Vector2(200, 200), outer);
        inner.Get<Image>()!.Color = new Color(1, 0, 0, 0.8f);
        inner.Add<CanvasGroup>().Alpha = 0.5f;
        var label = f.Host.Create("Label", inner).Add<Text>();
        // The tag carries an alpha of its own: hex 80 is 128, so the "b" run ends at 128/255 *
        // 0.25, about 0.125.
        label.Value = "a<color=#00FF0080>b</color>";
        var gone = f.Host.Create("Gone", f.Canvas);
        gone.Add<CanvasGroup>().Alpha = 0f;
        // Under a group of alpha zero the image yields no item at all, which is why the list holds
        // two.
        f.Host.Create("Hidden", gone).Add<Image>();
        f.Settle();

        var list = f.Ui.BuildDrawList();
        Assert.Equal(2, list.Count);
        Assert.Equal(0.8f * 0.25f, list[0].Color.A, 4);
        Assert.Equal(UiDrawKind.Text, list[1].Kind);
        var runs = list.RunsOf(list[1]).ToArray();
        Assert.Equal(0.25f, runs[0].Color.A, 4);
        Assert.Equal(128 / 255f * 0.25f, runs[1].Color.A, 4);
        Assert.Equal("ab", list.TextOf(list[1]));
    }

    [Fact]
    public void Items_come_in_paint_order_with_screen_rects_and_scaled_text()
    {
        // At this size everything is scaled by 1.5: HudBack's 200 by 100 becomes 300 by 150, and
        // font size 20 becomes 30.
        using var f = new UiFixture(1920, 1080);
        var hud = f.Canvas;
        // The popup's panel is created first but must be painted last, because its canvas has the
        // higher sort order.
        var popup = f.NewCanvas("Popup", 5);
        f.Panel("PopupBack", new Vector2(640, 360), new Vector2(400, 200), popup);
        var back = f.Panel("HudBack", new Vector2(100, 50), new Vector2(200, 100), hud);
        var text = f.Host.Create("Score", back).Add<Text>();
        text.Value = "<size=40>9</size>";
        text.FontSize = 20;
        var tex = new RenderTexture("minimap", 64, 32);
        var map = f.Panel("Map", new Vector2(1100, 100), new Vector2(100, 100), hud).Get<Image>()!;
        map.Texture = tex;
        map.PreserveAspect = true;
        f.Settle();

        var list = f.Ui.BuildDrawList();
        // A child follows its parent and comes before the parent's next sibling, so Score lies
        // between HudBack and Map.
        Assert.Equal(new[] { "HudBack", "Score", "Map", "PopupBack" }, list.Items.Select(i => i.Source.Name));
        Assert.Equal(new Rect(0, 0, 300, 150), list[0].Rect);
        Assert.Equal(30f, list[1].FontSize);
        Assert.Equal(60f, list.RunsOf(list[1])[0].Size);
        // A 2:1 texture in a square keeps its shape, centred.
        Assert.Equal(UiDrawKind.Image, list[2].Kind);
        Assert.Same(tex, list[2].Texture);
        // The square is 150 by 150 at (1575, 75) after scaling. At 2:1 the height shrinks to 75,
        // and half of the 75 left over moves the top to 112.5.
        Assert.Equal(new Rect(1575, 112.5f, 150, 75), list[2].Rect);
        Assert.Equal(5, list[3].SortOrder);
    }

    [Fact]
    public void Fills_crop_the_rect_and_buttons_tint_their_image()
    {
        using var f = new UiFixture();
        var bar = f.Panel("Health", new Vector2(640, 100), new Vector2(400, 20)).Get<Image>()!;
        bar.Color = Color.Red;
        bar.FillAmount = 0.25f;
        var gauge = f.Panel("Gauge", new Vector2(640, 300), new Vector2(40, 100)).Get<Image>()!;
        gauge.Fill = ImageFill.Vertical;
        gauge.FillAmount = 0.5f;
        var (_, button, _) = f.Button("Buy", new Vector2(640, 500), new Vector2(200, 60));
        button.Interactable = false;
        f.Settle();

        var list = f.Ui.BuildDrawList();
        // The full bar starts at 640 - 200 = 440; a quarter of its 400 width is 100. The texture
        // coordinates are cropped by the same share, so the picture is cut and not squeezed.
        Assert.Equal(new Rect(440, 90, 100, 20), list[0].Rect);
        Assert.Equal(new Rect(0, 0, 0.25f, 1), list[0].Uv);
        // The gauge spans y 250 to 350, and half of it starts at 300: a vertical fill grows from
        // the bottom up.
        Assert.Equal(new Rect(620, 300, 40, 50), list[1].Rect);
        Assert.Equal(button.DisabledColor, list[2].Color);

        button.Interactable = true;
        f.Press(new Vector2(640, 500));
        Assert.Equal(button.PressedColor, f.Ui.BuildDrawList()[2].Color);
        f.Release(new Vector2(640, 500));
        // After the release the pointer is still over the button, so it shows the highlight until
        // the pointer moves away.
        Assert.Equal(button.HighlightedColor, f.Ui.BuildDrawList()[2].Color);
        f.Hover(new Vector2(10, 10));
        Assert.Equal(Color.White, f.Ui.BuildDrawList()[2].Color);
    }

    [Fact]
    public void A_turned_image_hands_its_turn_to_the_backend_and_keeps_its_rectangle_for_the_pointer()
    {
        using var f = new UiFixture();
        var needle = f.Panel("Needle", new Vector2(640, 360), new Vector2(100, 20)).Get<Image>()!;
        // A quarter turn would paint the needle over x 630 to 650 and y 310 to 410. The item still
        // reports the unturned rectangle and leaves the turning to whoever draws it.
        needle.Rotation = 90f;
        f.Settle();

        var item = f.Ui.BuildDrawList()[0];
        Assert.Equal(90f, item.Rotation);
        Assert.Equal(new Rect(590, 350, 100, 20), item.Rect);
        // The pointer meets the unturned rectangle, not the painted one.
        Assert.Equal("Needle", f.Ui.Raycast(new Vector2(680, 360))?.Name);
        // This point is on the painted needle but 30 below the unturned rectangle, which ends at y
        // 370.
        Assert.Null(f.Ui.Raycast(new Vector2(640, 400)));
    }

    [Fact]
    public void A_mask_clips_its_children_for_drawing_and_for_the_pointer()
    {
        using var f = new UiFixture();
        var view = f.Element("View", new Vector2(640, 360), new Vector2(200, 200));
        view.Add<RectMask>();
        // Positions count from the view's top-left corner at (540, 260), so the row is centred on
        // (540, 410) and spans x 465 to 615, with its left half outside.
        var (_, _, log) = f.Button("Row", new Vector2(0, 150), new Vector2(150, 50), view);     // half outside
        f.Button("Away", new Vector2(100, 400), new Vector2(50, 50), view);                   // wholly outside
        f.Settle();

        var list = f.Ui.BuildDrawList();
        // The button wholly outside is left out of the list, while the one partly outside is kept
        // with the clip attached.
        Assert.Equal(new[] { "Row" }, list.Items.Select(i => i.Source.Name));
        var row = list[0];
        Assert.True(row.Clipped);
        Assert.Equal(new Rect(540, 260, 200, 200), row.Clip);
        f.Tap(new Vector2(500, 410)); // on the row but outside the mask
        Assert.Empty(log);
        f.Tap(new Vector2(560, 410));
        Assert.Single(log);
    }

    [Fact]
    public void Rebuilding_a_static_ui_allocates_nothing()
    {
        using var f = new UiFixture();
        var group = f.Host.Create("Group", f.Canvas);
        group.Add<CanvasGroup>().Alpha = 0.7f;
        for (int i = 0; i < 20; i++)
        {
            var (o, _, _) = f.Button("B" + i, new Vector2(60 + i * 55, 360), new Vector2(50, 50), group);
            // Rich text with size and colour tags is included so that the text runs are covered by
            // the measurement too.
            f.Host.Create("T", o).Add<Text>().Value = $"<size=30>{i}</size> <color=#FF0000>x</color>";
        }
        f.Settle();
        // Past the runtime's own warm-up (tiered compilation allocates on the calling thread).
        for (int i = 0; i < 500; i++)
        {
            f.Ui.ProcessPointer();
            f.Ui.BuildDrawList();
        }

        // The counter belongs to the current thread, so the measured loop has to run on this one,
        // and allocations by other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            f.Ui.ProcessPointer();
            f.Ui.BuildDrawList();
        }
        // Even one small allocation per frame would show here fifty times over, so building the
        // list has to work in memory it already holds.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
