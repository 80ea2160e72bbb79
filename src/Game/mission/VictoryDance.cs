using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>The hero's dance on the victory set: hops on the beat and turns half a circle
/// every other beat, arms up.</summary>
public sealed class VictoryDance : Behaviour
{
    /// <summary>Beats per second.</summary>
    public float tempo = 2f;
    public float hop = 0.35f;
    public Transform? armLeft, armRight;
    private float _t;
    private Vector3 _base;

    protected override void OnEnable()
    {
        _t = 0f;
        _base = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        _t += Clock.Delta * tempo;
        float beat = _t - MathF.Floor(_t);
        Transform.LocalPosition = _base + new Vector3(0, hop * MathF.Sin(beat * MathF.PI), 0);
        Transform.LocalRotation = EulerMath.FromEuler(0f, 90f * _t, 0f);
        float wave = 150f + 25f * MathF.Sin(_t * MathF.Tau);
        if (armLeft != null) armLeft.LocalRotation = EulerMath.FromEuler(0f, 0f, -wave);
        if (armRight != null) armRight.LocalRotation = EulerMath.FromEuler(0f, 0f, wave);
    }
}
