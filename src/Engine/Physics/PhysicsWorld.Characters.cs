using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

// Character movement: the capsule slides along solid colliders and climbs low ledges, by
// our own overlap tests rather than Jitter's solver.
public sealed partial class PhysicsWorld
{
    /// <summary>A character counts as touching what is nearer than this.</summary>
    private const float Skin = 0.01f;

    private struct MoveState
    {
        public CollisionFlags Flags;
        public bool Grounded;
        public Vector3 GroundNormal;
    }

    /// <summary>The capsule of one move and what it may do.</summary>
    private readonly struct Mover
    {
        public Mover(CharacterMover cm, float r, float half, bool canStep)
        {
            Cm = cm;
            R = r;
            Half = half;
            Support = new CapsuleSupport(r, half);
            MinGroundY = MathF.Cos(cm.SlopeLimit * MathF.PI / 180f);
            StepOffset = canStep ? cm.StepOffset : 0f;
        }

        public readonly CharacterMover Cm;
        public readonly float R, Half, MinGroundY, StepOffset;
        public readonly CapsuleSupport Support;
    }

    internal CollisionFlags MoveCharacter(CharacterMover cm, Vector3 delta)
    {
        var t = cm.Transform;
        if (!Finite(delta))
        {
            // A move that is not a number would take the capsule nowhere a query can reach.
            if (!cm.RefusedMove)
            {
                cm.RefusedMove = true;
                _host.Log.Write($"Physics: '{cm.SceneObject.Name}' was asked to move by {delta}, not a finite number: it stays where it is (said once for this character)");
            }
            cm.LastMove = Vector3.Zero;
            return cm.Flags;
        }
        var offset = cm.Center * t.LossyScale;
        var start = t.Position + offset;
        if (cm.Body == null)
        {
            t.Position += delta;
            cm.LastMove = delta;
            return CollisionFlags.None;
        }
        float r = cm.ScaledRadius;
        float half = MathF.Max(0f, cm.ScaledHeight * 0.5f - r);
        bool wasGrounded = cm.IsGrounded;
        // Ledges are climbed only from the ground, never while jumping at a wall.
        var m = new Mover(cm, r, half, wasGrounded);
        var state = new MoveState { GroundNormal = Vector3.UnitY };
        var pos = Slide(m, start, new Vector3(delta.X, 0f, delta.Z), ref state);
        pos = Slide(m, pos, new Vector3(0f, delta.Y, 0f), ref state);

        if (!state.Grounded && wasGrounded && delta.Y <= 0f && cm.StepOffset > 0f)
        {
            // Walking off a ledge no taller than a step keeps the character on the ground.
            var snap = new MoveState { GroundNormal = Vector3.UnitY };
            var down = Slide(m, pos, new Vector3(0f, -cm.StepOffset, 0f), ref snap);
            if (snap.Grounded)
            {
                pos = down;
                state.Grounded = true;
                state.Flags |= CollisionFlags.Below;
                state.GroundNormal = snap.GroundNormal;
            }
        }

        cm.IsGrounded = state.Grounded;
        cm.Flags = state.Flags;
        cm.GroundNormal = state.GroundNormal;
        cm.LastMove = pos - start;
        t.Position = pos - offset;
        return state.Flags;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Moves in pieces no longer than half the radius, pushing out of whatever the
    /// capsule ends up inside after each, which slides it along walls and up slopes.</summary>
    private Vector3 Slide(in Mover m, Vector3 pos, Vector3 d, ref MoveState state)
    {
        float len = d.Length();
        if (len < 1e-7f) return Depenetrate(m, pos, ref state);
        int n = Math.Clamp((int)MathF.Ceiling(len / (m.R * 0.5f)), 1, 64);
        var step = d / n;
        for (int i = 0; i < n; i++) pos = Depenetrate(m, pos + step, ref state);
        return pos;
    }

    private Vector3 Depenetrate(in Mover m, Vector3 pos, ref MoveState state)
    {
        float r = m.R, half = m.Half;
        for (int iter = 0; iter < 4; iter++)
        {
            var ext = new JVector(r + Skin, r + half + Skin, r + Skin);
            JVector p = pos;
            var box = new JBoundingBox(p - ext, p + ext);
            _proxies.Clear();
            _world.DynamicTree.Query(_proxies, box);
            bool pushed = false;
            for (int k = 0; k < _proxies.Count; k++)
            {
                if (_proxies[k] is not RigidBodyShape s) continue;
                if (!_byShape.TryGetValue(s, out var o) || o == m.Cm || o.IsTrigger || o.Body == null) continue;
                if (HasIgnoredPairs && IsIgnored(m.Cm, o)) continue;
                if (!Distance(m, s, o.Body.J, pos, out var pointB, out var normal, out float pen)) continue;
                if (pen <= -Skin) continue;
                // The normal points from the character into the obstacle.
                Vector3 away = -normal;
                if (pen > 1e-5f && away.Y > 0.05f && away.Y < m.MinGroundY && m.StepOffset > 0f)
                {
                    // An edge low enough to step onto: rise over it instead of being pushed back.
                    Vector3 edge = pointB;
                    var foot = new Vector3(pos.X, pos.Y - half, pos.Z);
                    float h = Flat(foot - edge).Length();
                    float bottom = foot.Y - r;
                    if (h < r && edge.Y - bottom <= m.StepOffset)
                    {
                        float rise = edge.Y + MathF.Sqrt(r * r - h * h) - foot.Y;
                        if (rise > 0f && rise <= m.StepOffset + 1e-3f)
                        {
                            pos.Y += rise + 1e-4f;
                            pushed = true;
                            state.Grounded = true;
                            state.Flags |= CollisionFlags.Below;
                            continue;
                        }
                    }
                }
                if (away.Y >= m.MinGroundY)
                {
                    state.Grounded = true;
                    state.Flags |= CollisionFlags.Below;
                    state.GroundNormal = away;
                }
                else if (away.Y <= -0.7f) state.Flags |= CollisionFlags.Above;
                else state.Flags |= CollisionFlags.Sides;
                if (pen > 1e-5f)
                {
                    pos += away * pen;
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
        return pos;
    }

    /// <summary>Nearest point on the obstacle, normal from the character into it and depth
    /// (negative when apart): in closed form for boxes, spheres and capsules, by Jitter's
    /// general test for anything else and for deep overlaps.</summary>
    private static bool Distance(in Mover m, RigidBodyShape s, RigidBody body, Vector3 pos,
        out Vector3 pointB, out Vector3 normal, out float pen)
    {
        JQuaternion q = body.Orientation;
        JVector op = body.Position;
        var a = new Vector3(pos.X, pos.Y - m.Half, pos.Z);
        if (CapsuleDistance.Test(s, a, new Vector3(0f, 2f * m.Half, 0f), m.R, q, op, out pointB, out normal, out pen)) return true;
        var identity = JQuaternion.Identity;
        JVector p = pos;
        bool ok = NarrowPhase.Collision(m.Support, s, identity, q, p, op, out _, out var jb, out var jn, out pen);
        pointB = jb;
        normal = jn;
        return ok;
    }
}
