namespace Gridlock.Engine;

/// <summary>A stretch of text drawn at one size and colour.</summary>
public readonly record struct TextRun(string Text, float Size, Color Color);
