using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Where one UI object lands: its rectangle in its parent's unscaled layout space,
/// and the per-axis map from that space to window pixels (which carries the canvas scale
/// and every local scale above).</summary>
internal readonly record struct UiLayout(Rect Local, Vector2 MapScale, Vector2 MapOffset, float CanvasScale, Canvas? Canvas)
{
    public Rect ScreenRect => Map(Local);
    public Rect ReferenceRect
    {
        get
        {
            var r = ScreenRect;
            return new Rect(r.X / CanvasScale, r.Y / CanvasScale, r.Width / CanvasScale, r.Height / CanvasScale);
        }
    }

    public Rect Map(Rect r)
    {
        var a = MapScale * r.Position + MapOffset;
        var b = MapScale * (r.Position + r.Size) + MapOffset;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The layout of a canvas root at a window size.</summary>
    public static UiLayout Root(Canvas? canvas, Vector2 screen)
    {
        float s = Canvas.ScaleFor(screen);
        return new UiLayout(new Rect(0, 0, screen.X / s, screen.Y / s), new Vector2(s), Vector2.Zero, s, canvas);
    }

    /// <summary>A child laid out inside this one.</summary>
    public UiLayout Child(SceneObject obj) => Child(obj, obj.Get<RectTransform>());

    /// <summary>A child laid out inside this one, its rect transform already found.</summary>
    public UiLayout Child(SceneObject obj, RectTransform? rt)
    {
        var r = rt != null && rt.Enabled ? rt.LayoutIn(Local) : Local;
        var ls = obj.Transform.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        if (s == Vector2.One) return new UiLayout(r, MapScale, MapOffset, CanvasScale, Canvas);
        var pivot = rt != null ? rt.Pivot : new Vector2(0.5f);
        var p = r.Position + pivot * r.Size;
        return new UiLayout(r, MapScale * s, MapScale * p * (Vector2.One - s) + MapOffset, CanvasScale, Canvas);
    }

    /// <summary>Lays out an object by walking up to its canvas (for one-off queries).
    /// An object under no canvas is laid out against a reference-sized window.</summary>
    public static UiLayout Resolve(SceneObject obj)
    {
        var canvas = obj.Get<Canvas>();
        var parent = obj.Parent;
        if (canvas != null && (parent == null || parent.GetInParent<Canvas>() == null))
            return Root(canvas, obj.Host.Input.ScreenSize);
        if (parent == null)
            return Root(null, obj.Host.Input.ScreenSize).Child(obj);
        return Resolve(parent).Child(obj);
    }
}
