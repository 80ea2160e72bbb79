using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The director object: level director, mission flow and statement reader together,
/// with the per-level lists from the level table.</summary>
public static class DirectorSection
{
    public static DirectorHandle Build(Scene s, IReadOnlyList<LevelInfo> levels)
    {
        var manager = s.Create("gamemanager");
        manager.Tag = "manager";
        var director = manager.Add<levelmanager>();
        var flow = manager.Add<mygamemanager>();
        var reader = manager.Add<missions>();
        director.targetcoins = levels.Select(l => l.TargetCoins).ToList();
        director.targets = levels.Select(l => l.Targets).ToList();
        director.startingforms = levels.Select(l => l.Form).ToList();
        reader.bottomstatements = levels.Select(l => l.Statement).ToList();
        // The narration plays on the object's own audio source (its first one).
        manager.Add<AudioSource>().Channel = AudioChannel.Voice;
        reader.bottomstatementsaudio = new List<AudioClip?>(VoiceOvers.Of(s.Host).Clips);
        // In the background the mission pauses through its own pause button, when it is on screen.
        FocusPause.Add(s, () => s.Host.Click(nameof(mygamemanager.Paused)));
        return new DirectorHandle(manager, director, flow, reader);
    }
}
