using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Ui;

/// <summary>The one look of the game's screens: a night-blue glass panel, amber for what the
/// player should press first, steel for the rest, one type face at four sizes.</summary>
public static class UiStyle
{
    // Type sizes in reference pixels (1280 x 720).
    public const int Display = 72;
    public const int Heading = 40;
    public const int Body = 28;
    public const int Small = 20;

    public const int Corner = 14;

    public static readonly Color Ink = new(0.96f, 0.97f, 1f);
    public static readonly Color InkDim = new(0.70f, 0.76f, 0.86f);
    public static readonly Color InkDark = new(0.10f, 0.08f, 0.05f);
    public static readonly Color Accent = new(1f, 0.70f, 0.16f);
    public static readonly Color AccentDeep = new(0.86f, 0.42f, 0.06f);
    public static readonly Color Steel = new(0.22f, 0.30f, 0.44f);
    public static readonly Color SteelDeep = new(0.13f, 0.18f, 0.29f);
    public static readonly Color Danger = new(0.86f, 0.24f, 0.22f);
    public static readonly Color DangerDeep = new(0.56f, 0.11f, 0.12f);
    public static readonly Color Good = new(0.30f, 0.78f, 0.42f);
    public static readonly Color GoodDeep = new(0.13f, 0.48f, 0.24f);
    public static readonly Color PanelFill = new(0.06f, 0.08f, 0.14f, 0.86f);
    public static readonly Color PanelEdge = new(0.42f, 0.56f, 0.80f, 0.9f);
    public static readonly Color Focus = new(1f, 0.92f, 0.55f);
    /// <summary>Dims the screen behind a dialog.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
}
