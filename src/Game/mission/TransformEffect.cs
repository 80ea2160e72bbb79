using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Plays a transformation effect for as long as it is shown: the rings climb and
/// spin, the beam breathes, the sparkles wind round, the burst flashes outwards, and a
/// glowing copy of the new form ("morph") grows in the middle unless an animator of its own
/// plays it.</summary>
public sealed class TransformEffect : Behaviour
{
    /// <summary>Seconds the change takes; the copy is fully grown by then.</summary>
    public float duration = 5f;

    private float _t;
    private Transform? _beam, _sparkles, _burst, _morph;
    private readonly Transform?[] _rings = new Transform?[3];
    private bool _morphAnimated;

    protected override void OnCreate()
    {
        for (int i = 0; i < _rings.Length; i++) _rings[i] = Child("ring_" + i);
        _beam = Child("beam");
        _sparkles = Child("sparkles");
        _burst = Child("burst");
        _morph = Child("morph");
        _morphAnimated = _morph?.SceneObject.Get<Animator>() != null;
    }

    protected override void OnEnable()
    {
        _t = 0f;
        Pose();
    }

    protected override void OnFrame()
    {
        _t += Clock.Delta;
        Pose();
    }

    private void Pose()
    {
        float t = _t;
        for (int i = 0; i < _rings.Length; i++)
        {
            var r = _rings[i];
            if (r == null) continue;
            // Each ring climbs and drops back in its own rhythm, turning the other way to its neighbour.
            float phase = (t * 0.8f + i / 3f) % 1f;
            r.LocalPosition = new Vector3(0, 0.2f + phase * 3.2f, 0);
            r.LocalRotation = EulerMath.FromEuler(0f, (i % 2 == 0 ? 1 : -1) * t * (160f + 60f * i), 0f);
            float s = 1f - 0.35f * phase;
            r.LocalScale = new Vector3(s, 1f, s);
        }
        if (_beam != null)
        {
            float grow = MathF.Min(1f, t / 0.4f);
            float breathe = 1f + 0.15f * MathF.Sin(t * 9f);
            _beam.LocalScale = new Vector3(breathe, grow, breathe);
        }
        if (_sparkles != null) _sparkles.LocalRotation = EulerMath.FromEuler(0f, t * 220f, 0f);
        if (_burst != null)
        {
            float b = (t % 0.9f) / 0.9f;
            float k = 0.4f + 1.4f * b;
            _burst.LocalScale = new Vector3(k, k, k);
            _burst.LocalRotation = EulerMath.FromEuler(0f, -t * 90f, 0f);
        }
        if (_morph != null && !_morphAnimated)
        {
            float g = Math.Clamp(t / MathF.Max(0.1f, duration), 0f, 1f);
            float k = 0.15f + 0.85f * g * g * (3f - 2f * g);
            _morph.LocalScale = new Vector3(k, k, k);
            _morph.LocalRotation = EulerMath.FromEuler(0f, (1f - g) * 540f, 0f);
        }
    }

    private Transform? Child(string name)
    {
        foreach (var c in Transform.Children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }
}
