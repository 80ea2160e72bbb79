using Gridlock.Desktop;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Rl = Raylib_cs;

namespace Gridlock.Game.Tests.Desktop;

/// <summary>Raylib decodes waves without a sound device; these share the window tests'
/// collection so native calls never overlap a window test.</summary>
[Collection(WindowCollection.Name)]
public sealed class AudioOutTests
{
    public static TheoryData<string> Clips => new() { "narration", "made" };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Raylib_decodes_a_clip_to_the_length_the_engine_gives_it(string kind)
    {
        AudioClip clip = kind == "narration"
            ? VoiceOvers.Load()[0]
            : SoundSynth.Tone("beep", Waveform.Square, 440f, 0.5f);
        var wave = AudioOut.LoadWave(clip);
        Assert.NotNull(wave);
        try
        {
            var w = wave.Value;
            Assert.Equal(clip.SampleRate, (int)w.SampleRate);
            Assert.Equal(clip.Channels, (int)w.Channels);
            Assert.Equal(Math.Round(clip.Length * clip.SampleRate), w.SampleCount);
            if (kind == "narration") Assert.Equal(147113u, w.SampleCount); // ogginfo: 9.194 s at 16 kHz
        }
        finally { Rl.Raylib.UnloadWave(wave.Value); }
    }
}
