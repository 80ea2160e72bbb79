using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Ui;

/// <summary>Builds the screens' parts in the game's one look: glass panels that slide and
/// fade in, rounded buttons that light up under the pointer, darken when pressed and wear a
/// ring while focused, the logo, headings and sliders.</summary>
public static class MenuKit
{
    /// <summary>A rounded glass panel; <paramref name="intro"/> fades and slides it in each time it is
    /// shown. A <paramref name="solid"/> one hides what lies behind it: a dialog over another
    /// panel, whose buttons would read through the glass.</summary>
    public static SceneObject Panel(Scene s, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        bool active = true, bool intro = true, bool solid = false)
    {
        var o = s.Create(name, parent);
        UiKit.Place(o, anchor, position, size);
        var img = o.Add<Image>();
        var fill = solid ? UiStyle.PanelFill with { A = 1f } : UiStyle.PanelFill;
        var foot = solid ? (UiStyle.PanelFill * 0.7f) with { A = 1f } : UiStyle.PanelFill with { A = 0.94f } * 0.7f;
        img.Texture = UiTextures.Of(s.Host).Rounded((int)size.X, (int)size.Y, fill, foot, UiStyle.PanelEdge, UiStyle.Corner + 4);
        if (intro) o.Add<PanelIntro>();
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A full-screen layer darkening what lies behind a dialog, catching stray clicks.</summary>
    public static SceneObject Shade(Scene s, string name, SceneObject parent, bool active = true)
    {
        var o = UiKit.Group(s, name, parent, active);
        o.Add<Image>().Color = UiStyle.Shade;
        return o;
    }

    /// <summary>A rounded button with a caption that calls <paramref name="onClick"/>.</summary>
    public static Button Button(Scene s, string name, SceneObject parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, ButtonStyle style = ButtonStyle.Secondary, int fontSize = UiStyle.Body)
    {
        var (top, bottom, ink) = style switch
        {
            ButtonStyle.Primary => (UiStyle.Accent, UiStyle.AccentDeep, UiStyle.InkDark),
            ButtonStyle.Danger => (UiStyle.Danger, UiStyle.DangerDeep, UiStyle.Ink),
            ButtonStyle.Confirm => (UiStyle.Good, UiStyle.GoodDeep, UiStyle.Ink),
            _ => (UiStyle.Steel, UiStyle.SteelDeep, UiStyle.Ink),
        };
        var textures = UiTextures.Of(s.Host);
        var o = s.Create(name, parent);
        UiKit.Place(o, anchor, position, size);
        var img = o.Add<Image>();
        img.Texture = textures.Rounded((int)size.X, (int)size.Y, top, bottom, Color.Lerp(top, Color.White, 0.35f));
        var button = o.Add<Button>();
        button.NormalColor = new Color(0.92f, 0.92f, 0.92f);
        button.HighlightedColor = Color.White;
        button.PressedColor = new Color(0.68f, 0.68f, 0.68f);
        button.FocusedColor = Color.White;
        button.DisabledColor = new Color(0.5f, 0.5f, 0.55f, 0.7f);
        button.AddListener(onClick);

        // The focus ring sits just outside the button.
        button.FocusMarker = FocusRing(s, name, o, size);

        var label = UiKit.Label(s, name + "label", o, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(16, 4), fontSize);
        label.Color = ink;
        return button;
    }

    /// <summary>A heading in the display colour.</summary>
    public static Text Heading(Scene s, string name, SceneObject parent, string value, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = UiStyle.Heading)
    {
        var t = UiKit.Label(s, name, parent, value, anchor, position, size, fontSize);
        t.Color = UiStyle.Accent;
        return t;
    }

    /// <summary>A line of body text.</summary>
    public static Text Text(Scene s, string name, SceneObject parent, string value, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = UiStyle.Body, bool dim = false)
    {
        var t = UiKit.Label(s, name, parent, value, anchor, position, size, fontSize);
        t.Color = dim ? UiStyle.InkDim : UiStyle.Ink;
        return t;
    }

    /// <summary>The game's title as a logo: the name in heavy amber over a dark drop, a steel
    /// bar under it with the second word. <paramref name="scale"/> 1 is 720 x 190.</summary>
    public static SceneObject Logo(Scene s, SceneObject parent, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        var size = new Vector2(720, 190) * scale;
        var o = s.Create("logo", parent);
        UiKit.Place(o, anchor, position, size);
        int big = (int)(96 * scale), small = (int)(40 * scale);
        var shadow = UiKit.Label(s, "logoshadow", o, "GRIDLOCK", new Vector2(0.5f, 0f), new Vector2(5, 5) * scale, new Vector2(size.X, 110 * scale), big);
        shadow.Color = new Color(0.05f, 0.02f, 0f, 0.8f);
        var word = UiKit.Label(s, "logoword", o, "GRIDLOCK", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 110 * scale), big);
        word.Color = UiStyle.Accent;
        var barSize = new Vector2(size.X * 0.78f, 58 * scale);
        var bar = s.Create("logobar", o);
        UiKit.Place(bar, new Vector2(0.5f, 0f), new Vector2(0, 116 * scale), barSize);
        bar.Add<Image>().Texture = UiTextures.Of(s.Host).Rounded((int)barSize.X, (int)barSize.Y, UiStyle.Steel, UiStyle.SteelDeep, UiStyle.Accent, 10, 3);
        var second = UiKit.Label(s, "logosecond", bar, "V A N G U A R D", new Vector2(0.5f, 0.5f), Vector2.Zero, barSize, small);
        second.Color = UiStyle.Ink;
        return o;
    }

    /// <summary>A slider 0..1 with a rounded track, an amber fill and a round handle.</summary>
    public static Slider Slider(Scene s, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var textures = UiTextures.Of(s.Host);
        var o = s.Create(name, parent);
        UiKit.Place(o, anchor, position, size);
        o.Add<Image>().Texture = textures.Rounded((int)size.X, (int)size.Y, UiStyle.SteelDeep, UiStyle.SteelDeep, UiStyle.PanelEdge, (int)size.Y / 2);
        var slider = o.Add<Slider>();
        var fill = s.Create(name + "fill", o);
        var fr = UiKit.Stretch(fill);
        fill.Add<Image>().Texture = textures.Rounded((int)size.X, (int)size.Y, UiStyle.Accent, UiStyle.AccentDeep, UiStyle.Accent, (int)size.Y / 2);
        fill.Get<Image>()!.RaycastTarget = false;
        slider.FillRect = fr;
        var handle = s.Create(name + "handle", o);
        float hs = size.Y + 14;
        var hr = UiKit.Place(handle, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(hs, hs));
        var hImg = handle.Add<Image>();
        hImg.Texture = textures.Rounded((int)hs, (int)hs, UiStyle.Ink, UiStyle.InkDim, UiStyle.Accent, (int)hs / 2, 3);
        hImg.RaycastTarget = false;
        slider.HandleRect = hr;
        slider.FocusMarker = FocusRing(s, name, o, size);
        return slider;
    }

    /// <summary>An invisible button over the whole of <paramref name="parent"/> (of
    /// <paramref name="size"/>), with the focus ring, that calls <paramref name="onClick"/>: it
    /// catches presses on what lies beneath it, such as a locked card.</summary>
    public static Button Catcher(Scene s, string name, SceneObject parent, Vector2 size, Action onClick)
    {
        var o = s.Create(name, parent);
        UiKit.Place(o, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        o.Add<Image>().Color = Color.Clear;
        var button = o.Add<Button>();
        button.AddListener(onClick);
        button.FocusMarker = FocusRing(s, name, o, size);
        return button;
    }

    /// <summary>The ring shown just outside a control while it holds the keyboard focus; hidden.</summary>
    private static SceneObject FocusRing(Scene s, string name, SceneObject control, Vector2 size)
    {
        var ring = s.Create(name + "focus", control);
        UiKit.Place(ring, new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(12, 12));
        var img = ring.Add<Image>();
        img.Texture = UiTextures.Of(s.Host).Ring((int)size.X + 12, (int)size.Y + 12, UiStyle.Focus);
        img.RaycastTarget = false;
        ring.SetActive(false);
        return ring;
    }
}
