using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A UI rectangle anchored inside its parent's rectangle, in reference pixels
/// (y down). Anchors and pivot are fractions of the parent (0,0 top-left).</summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 30);
}
