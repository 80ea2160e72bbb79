using Gridlock.Engine;

namespace Gridlock.Game.Platform.Ads;

/// <summary>A banner's size, in the UI's reference units: fixed ones (the standard banner and
/// the medium rectangle) and the two that span the screen's width.</summary>
public readonly record struct AdSize(AdSizeKind Kind, float Width, float Height)
{
    /// <summary>The standard banner, 320 x 50.</summary>
    public static AdSize Banner => new(AdSizeKind.Fixed, 320, 50);
    /// <summary>The medium rectangle, 300 x 250.</summary>
    public static AdSize MediumRectangle => new(AdSizeKind.Fixed, 300, 250);
    /// <summary>The anchored adaptive banner for the current orientation: full width.</summary>
    public static AdSize AnchoredAdaptive => new(AdSizeKind.AnchoredAdaptive, 0, 0);
    /// <summary>The smart banner: full width.</summary>
    public static AdSize Smart => new(AdSizeKind.Smart, 0, 0);

    /// <summary>Width and height on a screen of <paramref name="screenWidth"/> x <paramref name="screenHeight"/>.</summary>
    public (float Width, float Height) On(float screenWidth, float screenHeight) => Kind switch
    {
        // An adaptive banner is about a sixth of a short screen tall, between 50 and 90.
        AdSizeKind.AnchoredAdaptive => (screenWidth, Math.Clamp(MathF.Round(screenHeight * 0.15f), 50, 90)),
        // A smart banner keeps the height class of the screen: 32 on a short one, 50, or 90 on a tall one.
        AdSizeKind.Smart => (screenWidth, screenHeight <= 400 ? 32 : screenHeight <= 720 ? 50 : 90),
        _ => (Width, Height),
    };

    /// <summary>The rectangle a banner of this size takes at <paramref name="position"/> (y down).</summary>
    public Rect Place(AdPosition position, float screenWidth, float screenHeight)
    {
        var (w, h) = On(screenWidth, screenHeight);
        float left = 0, centre = (screenWidth - w) / 2, right = screenWidth - w;
        float top = 0, middle = (screenHeight - h) / 2, bottom = screenHeight - h;
        var (x, y) = position switch
        {
            AdPosition.Top => (centre, top),
            AdPosition.Bottom => (centre, bottom),
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            AdPosition.Center => (centre, middle),
            _ => throw AdPositions.Unknown((int)position),
        };
        return new Rect(x, y, w, h);
    }
}
