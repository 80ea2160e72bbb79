using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes;

/// <summary>Small helpers the scene builders use to place UI rectangles, texts and images.</summary>
public static class UiKit
{
    /// <summary>A canvas root filling the screen.</summary>
    public static SceneObject Canvas(Scene s, string name, int sortOrder = 0)
    {
        var o = s.Create(name);
        o.Add<Canvas>().SortOrder = sortOrder;
        Stretch(o);
        return o;
    }

    /// <summary>A rectangle anchored at one point of its parent (fractions, 0,0 top-left).</summary>
    public static RectTransform Place(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = o.Get<RectTransform>() ?? o.Add<RectTransform>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Stretch(SceneObject o)
    {
        var r = o.Get<RectTransform>() ?? o.Add<RectTransform>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = Vector2.Zero;
        return r;
    }

    /// <summary>A group covering its parent, for panels and control sets.</summary>
    public static SceneObject Group(Scene s, string name, SceneObject parent, bool active = true)
    {
        var o = s.Create(name, parent);
        Stretch(o);
        if (!active) o.SetActive(false);
        return o;
    }

    public static Text Label(Scene s, string name, SceneObject parent, string value, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 24)
    {
        var o = s.Create(name, parent);
        Place(o, anchor, position, size);
        var t = o.Add<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        return t;
    }

    public static Image Picture(Scene s, string name, SceneObject parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = s.Create(name, parent);
        Place(o, anchor, position, size);
        var i = o.Add<Image>();
        i.Color = color;
        return i;
    }
}
