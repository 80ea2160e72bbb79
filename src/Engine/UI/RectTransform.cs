using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A UI rectangle anchored inside its parent's rectangle, in reference pixels
/// (y down). Anchors and pivot are fractions of the parent (0,0 top-left). The rectangle's
/// size is the anchors' span of the parent plus <see cref="SizeDelta"/>; its pivot sits at
/// the pivot-weighted point between the anchors plus <see cref="AnchoredPosition"/>
/// (positive y moves down). The object's Transform.LocalScale (x, y) scales the rectangle
/// and its children about the pivot.</summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 30);

    /// <summary>The rectangle in the canvas's reference pixels (origin top-left of the canvas).</summary>
    public Rect Rect => UiLayout.Resolve(SceneObject).ReferenceRect;

    /// <summary>The rectangle in window pixels.</summary>
    public Rect ScreenRect => UiLayout.Resolve(SceneObject).ScreenRect;

    /// <summary>Fills the parent, inset by the given margins (left, top) and (right, bottom).</summary>
    public RectTransform Stretch(Vector2 insetMin = default, Vector2 insetMax = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = -(insetMin + insetMax);
        AnchoredPosition = (insetMin - insetMax) * 0.5f;
        return this;
    }

    /// <summary>A fixed-size rectangle anchored at one point of the parent (also the pivot),
    /// e.g. (1, 0) for the top-right corner, offset by <paramref name="position"/>.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>This rectangle laid out inside a parent rectangle (both in the same space).</summary>
    public Rect LayoutIn(Rect parent)
    {
        var pmin = parent.Position;
        var psize = parent.Size;
        var size = (AnchorMax - AnchorMin) * psize + SizeDelta;
        var pivotPos = pmin + Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * psize + AnchoredPosition;
        var min = pivotPos - Pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
