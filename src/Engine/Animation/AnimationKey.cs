using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A value at a time (seconds into the clip).</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);
