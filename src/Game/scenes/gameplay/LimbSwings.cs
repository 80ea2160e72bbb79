using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>Looping clips that swing named parts to and fro about their pivots: the run
/// cycles of the walking forms and characters, and the flying car's wing flap. A swing is a
/// sine wave sampled into keys, so it loops without a jolt.</summary>
public static class LimbSwings
{
    private const int Keys = 8;

    /// <summary>Adds to <paramref name="clip"/> a swing of <paramref name="path"/> by
    /// <paramref name="amplitude"/> (Euler degrees) around <paramref name="rest"/>, once per
    /// <paramref name="period"/> (or <paramref name="cycles"/> times in it), starting
    /// <paramref name="phase"/> of a cycle in (0.5 = the opposite stride).</summary>
    public static AnimationClip Swing(this AnimationClip clip, string path, float period, Vector3 amplitude, float phase = 0f,
        int cycles = 1, Vector3 rest = default)
    {
        int keys = Keys * cycles;
        for (int k = 0; k <= keys; k++)
        {
            float f = (float)k / keys;
            clip.Euler(path, f * period, rest + amplitude * MathF.Sin((f * cycles + phase) * MathF.Tau));
        }
        return clip;
    }

    /// <summary>A two-legged run: legs in opposite strides, each arm swinging against its leg.</summary>
    public static AnimationClip Biped(string name, float period, float legDegrees, float armDegrees) =>
        new AnimationClip(name)
            .Swing("leg_l", period, new Vector3(legDegrees, 0, 0))
            .Swing("leg_r", period, new Vector3(legDegrees, 0, 0), 0.5f)
            .Swing("arm_l", period, new Vector3(armDegrees, 0, 0), 0.5f)
            .Swing("arm_r", period, new Vector3(armDegrees, 0, 0));

    /// <summary>A four-legged run: diagonal pairs of legs together, the head nodding twice a
    /// stride and the tail swaying.</summary>
    public static AnimationClip Quadruped(string name, float period, float legDegrees) =>
        new AnimationClip(name)
            .Swing("leg_fl", period, new Vector3(legDegrees, 0, 0))
            .Swing("leg_br", period, new Vector3(legDegrees, 0, 0))
            .Swing("leg_fr", period, new Vector3(legDegrees, 0, 0), 0.5f)
            .Swing("leg_bl", period, new Vector3(legDegrees, 0, 0), 0.5f)
            .Swing("head", period, new Vector3(4, 0, 0), cycles: 2)
            .Swing("tail", period, new Vector3(0, 12, 0));
}
