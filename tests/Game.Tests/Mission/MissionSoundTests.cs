/*
 * Checks which sounds play in the full gameplay scene that GameplayBoot starts, not in the small
 * mission fixture. One test follows the music and typing sources over time, one compares the hit
 * clips set on forms and level targets with the sound bank, and one plays a fight and collects the
 * audio requests it produces.
 */
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Gameplay;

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

        // By 60 s the statement has finished typing; the music must outlast it.
        host.RunTo(60);
        Assert.False(typing.IsPlaying);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Every_form_and_every_levels_targets_thud_or_ring_as_they_are_hit()
    {
        using var host = GameplayBoot.Start(1);
        var bank = SoundBank.Of(host);
        var director = GameplayBoot.Director;
        foreach (var form in director.players)
        {
            // A form that drives rings as metal and any other thuds as a body, with exactly one
            // clip in its list.
            var metal = HeroForms.Named(form.Name).Drives;
            Assert.Equal(new[] { metal ? bank.MetalHit : bank.BodyHit }, form.Get<DamageManager>()!.HitSound);
        }
        // Objects without a DamageManager yield null, which OfType drops. The traffic car check
        // below makes sure the search reached cars as well as enemies.
        var targets = host.EveryLevelTemplate().SelectMany(l => l.Template.SelfAndDescendants()).Select(o => o.Get<DamageManager>()).OfType<DamageManager>().ToList();
        Assert.Contains(targets, t => t.Tag == DamageManager.TrafficCarTag);
        foreach (var health in targets)
            Assert.Equal(new[] { health.Tag == LevelContentSection.EnemyTag ? bank.BodyHit : bank.MetalHit }, health.HitSound);
    }

    [Fact]
    public void A_gang_member_firing_on_the_robot_is_heard_as_rifle_shots_and_its_hits_as_thuds()
    {
        using var host = GameplayBoot.Start(5);
        Assert.True(host.RunUntil(() => host.Find("missionpanel") != null, 5), "no briefing");
        host.Step();
        Assert.True(host.Click("Startmission"));
        var bank = SoundBank.Of(host);
        var heard = new List<AudioRequest>();
        double until = host.Clock.Time + 12;
        // Stops at the first loss of health from 6000, or after 12 s. Requests are taken after the
        // step, so the sound of the hit that ends the loop is still collected.
        while (host.Clock.Time < until && DamageManager.playerHP == 6000)
        {
            host.Step();
            host.Audio.TakeRequests(heard);
        }
        Assert.True(DamageManager.playerHP < 6000, "the robot was never hit");
        Assert.Contains(heard, q => q.Clip == bank.RifleShot);
        Assert.Contains(heard, q => q.Clip == bank.BodyHit);
        Assert.DoesNotContain(heard, q => q.Clip == bank.GunShot || q.Clip == bank.TurretShot);
    }
}
