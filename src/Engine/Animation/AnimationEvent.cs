namespace Gridlock.Engine;

/// <summary>A moment in a clip that calls a method of the animated object's behaviours:
/// <see cref="Function"/> by name, with <see cref="Argument"/> when the method takes a string.</summary>
public readonly record struct AnimationEvent(float Time, string Function, string? Argument = null);
