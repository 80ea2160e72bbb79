using System.Numerics;
using Jitter2.Dynamics;

namespace Gridlock.Engine;

/// <summary>A contact that began or ended during a step, delivered after it. A is the
/// collider on the arbiter's first body.</summary>
internal readonly record struct ContactEvent(Collider A, Collider B, bool Begin, ArbiterKey Key, Vector3 VelocityA, Vector3 VelocityB);
