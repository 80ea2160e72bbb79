using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Tests.Mission;

public class VoiceOverTests
{
    private static readonly AudioClip Voice = SoundSynth.Tone("voice5", Waveform.Sine, 220f, 0.3f);

    [Theory]
    [InlineData("clip", true, true)]
    [InlineData("clip", false, false)]
    [InlineData("null", true, false)]
    [InlineData("short list", true, false)]
    public void The_statement_voice_plays_with_the_typing_until_the_mission_starts(string clips, bool soundchk, bool plays)
    {
        using var f = MissionFixture.Open(level: 5, build: (s, fx) =>
        {
            var reader = fx.Director.SceneObject.Get<missions>()!;
            int count = clips == "short list" ? 4 : 45;
            for (int i = 0; i < count; i++) reader.bottomstatementsaudio.Add(clips == "clip" && i == 4 ? Voice : null);
        });
        f.Flow.soundchk = soundchk;
        var voice = f.Director.SceneObject.Get<AudioSource>()!;
        // Play begins at 1 s, the text clears, and the first character comes 0.58 s later.
        f.Host.RunTo(1.5);
        Assert.False(voice.IsPlaying);
        f.Host.RunTo(1.65);
        Assert.Equal(plays, voice.IsPlaying);
        Assert.NotEqual("", f.Host.Obj("missionbottom").Get<Text>()!.Value);
        if (!plays) return;
        Assert.Same(Voice, voice.Clip);
        Assert.False(voice.Loop);

        // A voice shorter than the text starts again while the text is still typing ...
        f.Host.RunTo(2.5);
        Assert.True(voice.PlayId > 1);
        // ... and not once the mission has started.
        f.Flow.soundchk = false;
        f.Host.RunTo(2.9);
        int plays2 = voice.PlayId;
        f.Host.RunTo(4);
        Assert.Equal(plays2, voice.PlayId);
    }
}
