using System.Collections.Immutable;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Player;

/// <summary>What the bonus race's runners share: random draws in a range, the named sounds
/// and animation states of a numbered family (made once, so a shot makes no text), a state
/// played only when it is not already playing (playing it again would start it over every
/// frame and hold the runner in its first pose) and the blood of a runner shot, taken from
/// the screen's spare copies and given back when the runner goes.</summary>
internal static class RaceRunner
{
    /// <summary>Where on a runner the blood shows: about its chest.</summary>
    public static readonly Vector3 BloodAt = new(0f, 1.3f, 0f);

    public static readonly ImmutableArray<string> Fire = Family("fire", 2), Die = Family("die", 4), Idle = Family("idle", 5);

    public static float Range(Random random, float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>One of a numbered family at equal chance.</summary>
    public static string OneOf(Random random, ImmutableArray<string> family) => family[random.Next(family.Length)];

    /// <summary><paramref name="name"/>1 to <paramref name="name"/><paramref name="count"/>.</summary>
    private static ImmutableArray<string> Family(string name, int count) =>
        Enumerable.Range(1, count).Select(i => name + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToImmutableArray();

    public static void Sound(string name) => SoundManager.instance?.Play(name);

    public static void Keep(Animator? anim, string state)
    {
        if (anim != null && !anim.IsInState(state)) anim.Play(state);
    }

    /// <summary>A copy of the screen's blood effect on <paramref name="runner"/>, shown: a spare
    /// one when there is one, else a new one.</summary>
    public static void Bleed(Component runner)
    {
        if (UiManager.instance is not { bloodeefect: { } template } ui) return;
        var t = runner.Transform;
        var blood = SpareCopies.Take(ui.SpareBlood, template, t.Position, t.Rotation);
        blood.Transform.SetParent(t, keepWorld: false);
        blood.Transform.LocalPosition = BloodAt;
        blood.Transform.LocalRotation = Quaternion.Identity;
        blood.Transform.LocalScale = template.Transform.LocalScale;
        blood.SetActive(true);
    }

    /// <summary>The blood on <paramref name="runner"/> back among the spares, off, before the
    /// runner goes (it would go with it).</summary>
    public static void Wipe(Component runner)
    {
        if (UiManager.instance is not { } ui) return;
        var t = runner.Transform;
        foreach (var blood in ui.SpareBlood)
        {
            if (blood.IsDestroyed || blood.Transform.Parent != t) continue;
            blood.SetActive(false);
            blood.Transform.SetParent(null, keepWorld: true);
        }
    }
}
