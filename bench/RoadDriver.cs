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

    private readonly Vector3[] _loop;
    private int _next;

    public RoadDriver(params Vector3[] loop) => _loop = loop;

    /// <summary>Crossings passed so far.</summary>
    public int Corners { get; private set; }

    public void BeforeInput(GameHost host)
    {
        var form = levelmanager.instance?.currentplayer;
        if (form == null || _loop.Length == 0) return;
        var t = form.Transform;
        var to = _loop[_next] - t.Position;
        to.Y = 0f;
        if (to.LengthSquared() < TurnIn * TurnIn)
        {
            _next = (_next + 1) % _loop.Length;
            Corners++;
            to = _loop[_next] - t.Position;
            to.Y = 0f;
        }
        var f = t.Forward;
        float off = MathF.Atan2(to.X, to.Z) - MathF.Atan2(f.X, f.Z);
        off = MathF.IEEERemainder(off, 2f * MathF.PI) * 180f / MathF.PI;
        host.Input.SetScriptedAxis("Horizontal", Math.Clamp(off / 25f, -1f, 1f));
        host.Input.SetScriptedAxis("Vertical", MathF.Abs(off) > 35f ? 0.35f : 1f);
    }
}
