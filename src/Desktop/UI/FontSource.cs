namespace Gridlock.Desktop;

/// <summary>Where the UI font's glyphs come from.</summary>
public enum FontSource
{
    /// <summary>The copy of DejaVu Sans the game carries.</summary>
    Embedded,
    /// <summary>The system's DejaVu Sans.</summary>
    System,
    /// <summary>Raylib's built-in pixel font.</summary>
    BuiltIn,
}
