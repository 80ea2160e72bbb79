/*
 * Prepares a looping mission track on its own object and hands that to the director, whose
 * switching it on starts playback.
 */
using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>Background music, switched on when play begins.</summary>
public static class MusicSection
{
    public static void Build(Scene s, DirectorHandle d)
    {
        var music = s.Create("BGMusic");
        var track = music.Add<AudioSource>();
        track.Clip = SoundBank.Of(s.Host).MissionMusic;
        track.Loop = true;
        track.PlayOnEnable = true;
        track.Channel = AudioChannel.Music;
        // Left on, the object would let PlayOnEnable start the music before the director wants it.
        d.Director.BGMusic = music.Off();
    }
}
