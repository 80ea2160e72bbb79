using Gridlock.Engine;

namespace Gridlock.Game.Tests.Mission;

public class MissionSoundTests
{
    [Fact]
    public void Music_starts_with_play_and_the_typing_tick_runs_only_while_the_statement_types()
    {
        using var host = GameplayBoot.Start(7, storyPref: 1);
        var music = host.Obj("BGMusic").Get<AudioSource>()!;
        var typing = host.Obj("missionbottom").Get<AudioSource>()!;
        host.RunTo(0.9);
        Assert.False(music.IsPlaying);

        host.RunTo(2);
        Assert.True(music.IsPlaying);
        Assert.True(music.Clip!.Samples.Length > 0);
        Assert.True(typing.IsPlaying);

        host.RunTo(60);
        Assert.False(typing.IsPlaying);
        Assert.True(music.IsPlaying);
    }
}
