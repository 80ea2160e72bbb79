namespace Gridlock.Engine;

/// <summary>What a draw item paints: a flat rectangle, a textured rectangle or text.</summary>
public enum UiDrawKind { Rect, Image, Text }
