using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>Confetti drifting down over a winner, in two colours: the mission's victory dance
/// and the bonus race's finish both rain it.</summary>
public static class ConfettiPrefab
{
    public static SceneObject Create(Scene s, SceneObject? parent, string name, Vector3 at,
        float rate, int most, FloatRange lifetime, Color from, Color to, float radius)
    {
        var o = Node(s, parent, name, at);
        new ParticlePreset(lifetime, new FloatRange(1f, 3f), new FloatRange(0.12f, 0.25f), new ColorRange(from, to))
        {
            Shape = ParticleShape.Sphere, Radius = radius, Gravity = 0.15f, Spin = new FloatRange(-360f, 360f),
        }.Emitter(o, rate, most);
        return o;
    }
}
