namespace Gridlock.Engine;

/// <summary>How <see cref="Image.FillAmount"/> crops an image: from the left, from the
/// bottom, or as a clockwise pie from twelve o'clock.</summary>
public enum ImageFill { Horizontal, Vertical, Radial }
