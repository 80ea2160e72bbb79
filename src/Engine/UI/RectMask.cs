namespace Gridlock.Engine;

/// <summary>Clips the drawing and the pointer hits of the object's descendants to its rectangle.</summary>
public sealed class RectMask : Component
{
}
