using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Bench;

/// <summary>A scripted driver: each frame it puts the movement axes in, as a played input
/// script does, steering the hero's current form round a loop of road crossings at full
/// throttle, easing off for the corners.</summary>
public sealed class RoadDriver : IInputHook
{
    /// <summary>Metres before a crossing at which the driver heads for the next one.</summary>
    private const float TurnIn = 10f;
    /// <summary>A corner counts once the form heads along the next road to within this many degrees.</summary>
    private const float AlignedDegrees = 20f;

    private readonly Vector3[] _loop;
    private int _next;
    /// <summary>The road the form is turning onto, until it heads along it.</summary>
    private Vector3? _turningOnto;

    public RoadDriver(params Vector3[] loop) => _loop = loop;

    /// <summary>Crossings reached so far.</summary>
    public int Crossings { get; private set; }

    /// <summary>Corners turned so far: a crossing reached, then the form heading along the next road.</summary>
    public int Corners { get; private set; }

    public void BeforeInput(GameHost host)
    {
        var form = levelmanager.instance?.currentplayer;
        if (form == null || _loop.Length == 0) return;
        var t = form.Transform;
        var f = t.Forward;
        var to = Flat(_loop[_next] - t.Position);
        if (to.LengthSquared() < TurnIn * TurnIn)
        {
            var from = _loop[_next];
            _next = (_next + 1) % _loop.Length;
            Crossings++;
            _turningOnto = Vector3.Normalize(Flat(_loop[_next] - from));
            to = Flat(_loop[_next] - t.Position);
        }
        if (_turningOnto is { } road && Vector3.Dot(Vector3.Normalize(Flat(f)), road) > MathF.Cos(AlignedDegrees * MathF.PI / 180f))
        {
            Corners++;
            _turningOnto = null;
        }
        float off = MathF.Atan2(to.X, to.Z) - MathF.Atan2(f.X, f.Z);
        off = MathF.IEEERemainder(off, 2f * MathF.PI) * 180f / MathF.PI;
        host.Input.SetScriptedAxis("Horizontal", Math.Clamp(off / 25f, -1f, 1f));
        host.Input.SetScriptedAxis("Vertical", MathF.Abs(off) > 35f ? 0.35f : 1f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
