using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Player;

/// <summary>What the bonus race's runners share: random draws in a range, the named sounds,
/// a state played only when it is not already playing (playing it again would start it
/// over every frame and hold the runner in its first pose) and the blood of a runner shot.</summary>
internal static class RaceRunner
{
    /// <summary>Where on a runner the blood shows: about its chest.</summary>
    public static readonly System.Numerics.Vector3 BloodAt = new(0f, 1.3f, 0f);

    public static float Range(Random random, float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>One of the numbered family <paramref name="name"/>1 to <paramref name="count"/>, at equal chance.</summary>
    public static string OneOf(Random random, string name, int count) => name + (random.Next(count) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Sound(string name) => SoundManager.instance?.Play(name);

    public static void Keep(Animator? anim, string state)
    {
        if (anim != null && !anim.IsInState(state)) anim.Play(state);
    }

    /// <summary>A copy of the screen's blood effect on <paramref name="runner"/>, shown.</summary>
    public static void Bleed(Component runner)
    {
        if (UiManager.instance?.bloodeefect is not { } template) return;
        var blood = runner.Instantiate(template, runner.Transform.Position, runner.Transform.Rotation, runner.Transform);
        blood.Transform.LocalPosition = BloodAt;
        blood.SetActive(true);
    }
}
