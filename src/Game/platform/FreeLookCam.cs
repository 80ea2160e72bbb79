using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>The free-look camera rig of the walking forms, on the camera's own object. Its
/// pivot follows <see cref="Target"/> smoothly, <see cref="pivotHeight"/> above it, and turns
/// with the horizontal look axis and tilts with the vertical one, between
/// <see cref="tiltMin"/> degrees up and <see cref="tiltMax"/> down; the camera sits
/// <see cref="distance"/> behind the pivot and comes in front of whatever wall stands
/// between, so the followed form is never hidden.
/// The look angles start behind the form when the rig comes on and add up from there, one
/// <see cref="turnSpeed"/> degree per unit of look axis, the way the hero's own aiming angle
/// does, so an aiming hero faces where the camera looks.</summary>
public sealed class FreeLookCam : Behaviour
{
    /// <summary>What the rig follows (the hero, or the aiming point over its shoulder).</summary>
    public Transform? Target;
    /// <summary>How quickly the rig catches up with its target (per second).</summary>
    public float moveSpeed = 10f;
    /// <summary>Degrees turned per unit of look axis.</summary>
    public float turnSpeed = 1.5f;
    /// <summary>The most the camera may look up, in degrees above level.</summary>
    public float tiltMin = 45f;
    /// <summary>The most the camera may look down, in degrees below level.</summary>
    public float tiltMax = 75f;
    /// <summary>How high above the followed point the camera turns about.</summary>
    public float pivotHeight = 1.6f;
    /// <summary>How far behind the pivot the camera stays when nothing is in the way.</summary>
    public float distance = 5f;
    /// <summary>The gap kept between the camera and a wall in the way.</summary>
    public float wallMargin = 0.3f;
    /// <summary>The camera comes no closer to the pivot than this.</summary>
    public float closestDistance = 0.4f;
    /// <summary>How quickly the camera goes back out once the wall is passed (per second).</summary>
    public float returnSpeed = 4f;

    /// <summary>Accumulated horizontal look angle (the rig's yaw).</summary>
    public float lookAngle;
    /// <summary>Accumulated tilt, positive looking down.</summary>
    public float tiltAngle = 12f;

    /// <summary>The followed point as the rig has caught up with it.</summary>
    public Vector3 followPoint;

    private float _currentDistance = -1f;
    private readonly List<RaycastHit> _hits = new(8);

    /// <summary>Follows <paramref name="target"/> from now on.</summary>
    public void SetTarget(Transform? target) => Target = target;

    /// <summary>The camera's current distance behind the pivot.</summary>
    public float CurrentDistance => _currentDistance < 0f ? distance : _currentDistance;

    /// <summary>Set when the rig comes on: it starts behind its form, in place.</summary>
    private bool _snap;

    protected override void OnEnable()
    {
        _snap = true;
        Snap();
    }

    /// <summary>Switched on with its form: start behind it, where it stands, rather than
    /// gliding in from afar. The form may be put in place later in the frame it comes on, so
    /// the first late step does this again.</summary>
    private void Snap()
    {
        if (Target == null) return;
        lookAngle = RootOf(Target).EulerAngles.Y;
        followPoint = Target.Position;
        _currentDistance = -1f;
        Place(1f);
    }

    protected override void OnLateFrame()
    {
        if (_snap)
        {
            _snap = false;
            Snap();
        }
        // The mouse turns this rig directly while no panel is up.
        Input.AskCursorCapture();
        // The angles add up even while the game is paused, as the hero's aiming angle does,
        // so the two never part.
        lookAngle += Input.GetAxis(InputAxes.MouseX) * turnSpeed;
        tiltAngle -= Input.GetAxis(InputAxes.MouseY) * turnSpeed;
        float dt = Clock.Delta;
        if (dt <= 0f)
        {
            tiltAngle = Math.Clamp(tiltAngle, -tiltMin, tiltMax);
            return;
        }
        if (Target != null && Target.SceneObject.Alive())
            followPoint = Vector3.Lerp(followPoint, Target.Position, 1f - MathF.Exp(-moveSpeed * dt));
        Place(1f - MathF.Exp(-returnSpeed * dt));
    }

    /// <summary>The point the camera turns about.</summary>
    public Vector3 PivotPosition => followPoint + new Vector3(0f, pivotHeight, 0f);

    /// <summary>Turns the camera to the look angles and puts it as far back from the pivot as
    /// the way allows; <paramref name="ease"/> is the share of the way back out made this time.</summary>
    private void Place(float ease)
    {
        tiltAngle = Math.Clamp(tiltAngle, -tiltMin, tiltMax);
        var rotation = EulerMath.FromEuler(tiltAngle, lookAngle, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        var pivot = PivotPosition;
        float free = FreeDistance(pivot, back);
        float d = CurrentDistance;
        // In at once, so no wall ever hides the form; back out gently.
        d = free < d ? free : d + (free - d) * ease;
        _currentDistance = d;
        Transform.Position = pivot + back * d;
        Transform.Rotation = rotation;
    }

    /// <summary>How far the camera can go back from the pivot before a wall: the followed
    /// form's own colliders, triggers and things flying about do not count.</summary>
    private float FreeDistance(Vector3 from, Vector3 back)
    {
        var followed = Target != null ? RootOf(Target) : null;
        return CameraSight.NearestWall(Host.Physics, from, back, distance + wallMargin, ~0, followed, passLoose: true, _hits, out var wall)
            ? Math.Clamp(wall.Distance - wallMargin, closestDistance, distance)
            : distance;
    }

    private static Transform RootOf(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t;
    }
}
