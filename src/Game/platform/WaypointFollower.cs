using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>Moves its object along a waypoint path at a steady speed, facing the way it
/// goes. The object is placed by its transform, so a body on it should be kinematic: the
/// physics then drives it by velocity and it pushes what it meets. Game time, so a paused
/// game holds it still.</summary>
public sealed class WaypointFollower : Behaviour
{
    /// <summary>The route; none, or one without points, leaves the object where it is.</summary>
    public WaypointPath? path;
    /// <summary>World units per second.</summary>
    public float speed = 8f;
    /// <summary>Back to the first point after the last; otherwise it stops at the last.</summary>
    public bool loop = true;
    /// <summary>Index of the point it is heading for.</summary>
    public int current;

    /// <summary>Layers of the bodies it gives way to (0: none). A body of theirs that the
    /// physics moves (not kinematic) and that is at rest in the look-out zone ahead (asleep, or a
    /// vehicle standing with nobody at its controls) holds it where it is until the way is
    /// clear: an unyielding body driven by its transform would otherwise shove a stopped car
    /// along the road and, where its route turns, off it sideways. A vehicle being driven, even
    /// one pressing against it from a standstill, is shoved as before, so the two never stand
    /// waiting on each other nose to nose.</summary>
    public int giveWayLayers;
    /// <summary>The look-out zone: a sphere of this radius...</summary>
    public float giveWayRadius = 1.2f;
    /// <summary>...this far ahead of the object's position along the way it faces (and as high
    /// above it as the radius).</summary>
    public float giveWayReach = 3.4f;

    private List<Collider> _ahead = new();

    private bool _paused;

    /// <summary>Held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>True once a follower that does not loop has reached its last point.</summary>
    public bool Finished => path != null && !loop && path.points.Count > 0 && current >= path.points.Count;

    public void Pause() => _paused = true;

    public void Resume() => _paused = false;

    protected override void OnFrame()
    {
        if (_paused || path == null || speed <= 0f) return;
        var pts = path.points;
        int count = pts.Count;
        if (count == 0 || Finished) return;
        if (current < 0 || current >= count) current = 0;

        var pos = Transform.Position;
        float step = speed * Clock.Delta;
        if (step <= 0f) return;
        if (giveWayLayers != 0 && WayBlocked(pos)) return;
        Vector3 heading = Vector3.Zero;
        // A long frame may pass several points; a lap of points is the most one frame covers.
        for (int guard = 0; guard < count && step > 0f; guard++)
        {
            var target = pts[current];
            var to = target - pos;
            float left = to.Length();
            if (left > 1e-5f) heading = to / left;
            if (left > step)
            {
                pos += heading * step;
                break;
            }
            pos = target;
            step -= left;
            current++;
            if (current >= count)
            {
                if (!loop) break;
                current = 0;
            }
        }
        Transform.Position = pos;
        if (heading != Vector3.Zero) Transform.Rotation = EulerMath.LookRotation(heading);
    }

    /// <summary>Something to give way to stands in the look-out zone.</summary>
    private bool WayBlocked(Vector3 pos)
    {
        var ahead = Transform.Forward;
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-6f) return false;
        var centre = pos + Vector3.Normalize(ahead) * giveWayReach + new Vector3(0f, giveWayRadius, 0f);
        int n = Host.Physics.OverlapSphere(centre, giveWayRadius, giveWayLayers, _ahead);
        for (int i = 0; i < n; i++)
            if (_ahead[i].AttachedRigidbody is { IsKinematic: false } body && AtRest(body)) return true;
        return false;
    }

    private static bool AtRest(Rigidbody body)
    {
        if (body.IsSleeping) return true;
        var car = body.SceneObject.Get<CarController>();
        return car != null && car.inputs == default && car.speed < StillKmh;
    }

    /// <summary>Speed (km/h) under which a vehicle left alone counts as standing.</summary>
    private const float StillKmh = 2f;
}
