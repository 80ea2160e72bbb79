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
}
