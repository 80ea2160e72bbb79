using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes;

/// <summary>The sound manager with the game's named sounds. The scene the game opens on and
/// the scenes that play sounds by name each carry one: the first one made stays for the rest
/// of the run and the later ones remove themselves, so a scene opened on its own still has it.</summary>
public static class SoundManagerSection
{
    public static void Build(Scene s)
    {
        var manager = s.Create(nameof(SoundManager)).Add<SoundManager>();
        foreach (var (name, clip, volume, channel) in SoundBank.Of(s.Host).Named())
            manager.sounds.Add(new Sounds { name = name, clip = clip, volume = volume, pitch = 1f, channel = channel });
    }
}
