namespace Gridlock.Engine;

/// <summary>One thing for the backend to paint, already laid out in window pixels with the
/// canvas groups' opacity folded into its colour.</summary>
public readonly struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }
    /// <summary>Window pixels, top-left origin. Horizontal and vertical fills are already cropped.</summary>
    public Rect Rect { get; init; }
    /// <summary>Image colour (times a button's tint) or the text's base colour, alpha times group alpha.</summary>
    public Color Color { get; init; }
    /// <summary>The texture of an Image item (may be a <see cref="RenderTexture"/>).</summary>
    public Texture? Texture { get; init; }
    /// <summary>The part of the texture to show, in fractions of it (y down).</summary>
    public Rect Uv { get; init; }
    public ImageFill Fill { get; init; }
    /// <summary>For <see cref="ImageFill.Radial"/> the backend paints this fraction of a clockwise pie from the top.</summary>
    public float FillAmount { get; init; }
    /// <summary>Image items: degrees clockwise on screen the backend turns the item by, about
    /// the centre of <see cref="Rect"/>.</summary>
    public float Rotation { get; init; }

    /// <summary>Text items: the runs are <see cref="UiDrawList.RunsOf"/>, with sizes in window pixels.</summary>
    public int RunStart { get; init; }
    public int RunCount { get; init; }
    /// <summary>Text items: the base font size in window pixels.</summary>
    public float FontSize { get; init; }
    public TextAlign Align { get; init; }
    public TextVAlign VerticalAlign { get; init; }
    public bool Wrap { get; init; }

    /// <summary>True when <see cref="Clip"/> (window pixels) limits what may be painted.</summary>
    public bool Clipped { get; init; }
    public Rect Clip { get; init; }

    public int SortOrder { get; init; }
    /// <summary>The Image or Text this item came from.</summary>
    public Component Source { get; init; }

    public override string ToString() => $"{Kind} {Rect} {Source?.Name}";
}
