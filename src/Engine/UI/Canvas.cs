using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A UI root laid out at the reference resolution and scaled to the window.
/// The scale is the geometric mean of the width and height ratios (width/height match
/// one half), so the canvas always covers the whole window: at the reference aspect it
/// is exactly 1280 x 720 reference pixels, on a narrower window it gains a little height
/// and loses width. It is never shorter than the reference, though: on a window wider
/// than 16:9 (21:9, 32:9) the scale follows the height alone and the canvas only gains
/// width, so a panel made for 720 reference pixels of height still fits on screen.
/// Corner-anchored elements stay in their corners at every aspect.</summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 Reference = new(1280, 720);
    /// <summary>Higher orders paint later and take the pointer first.</summary>
    public int SortOrder;

    internal int Sequence = -1;

    /// <summary>Window pixels per reference pixel for a window of the given size.</summary>
    public static float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float tall = screen.Y / Reference.Y;
        return MathF.Min(MathF.Sqrt(screen.X / Reference.X * tall), tall);
    }

    /// <summary>Window pixels per reference pixel now.</summary>
    public float Scale => ScaleFor(Host.Input.ScreenSize);

    /// <summary>The canvas's own size in reference pixels (the window divided by the scale).</summary>
    public Vector2 Size => Host.Input.ScreenSize / Scale;

    protected internal override void OnEnable() => Host.Ui.Register(this);
    protected internal override void OnDisable() => Host.Ui.Unregister(this);
    internal override void LeaveHost() => Host.Ui.Unregister(this);
    protected internal override void ResetForClone() => Sequence = -1;
}
