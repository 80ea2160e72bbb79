namespace Gridlock.Engine;

/// <summary>The part of a transform a track drives.</summary>
public enum AnimatedProperty { LocalPosition, LocalEuler, LocalScale }
