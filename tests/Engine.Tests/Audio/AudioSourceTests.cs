/*
 * Checks how sound sources and the host's audio system keep time, mix volume and queue work for a
 * backend. Each test builds its own host and moves time only by stepping it, 60 steps to the
 * second, so the expected results follow from step counts. Playing through a source or through
 * host.Audio queues requests; TakeRequests moves them into a list and empties the queue, while
 * Requests shows them without taking them. Volumes are checked both on the source and on the
 * queued request.
 */
using Gridlock.Engine;
using Gridlock.Engine.Tests.Effects;

namespace Gridlock.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Shared by the tests as a clip of known length: 0.5 s is 30 steps at pitch 1, and the step
    /// counts below fall on either side of that.
    /// </summary>
    private static readonly AudioClip Half = SoundSynth.Tone("beep", Waveform.Square, 440f, 0.5f);

    /// <summary>
    /// The rows look just before and just after the end, so rounding in the play head cannot tip
    /// them. At pitch 2 the clip lasts 0.25 s, or 15 steps: still playing after 12, stopped by 18.
    /// The looping row is still playing after 120 steps, four clip lengths.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 24, true, 36, false)]
    [InlineData(2f, false, 12, true, 18, false)]
    [InlineData(1f, true, 24, true, 120, true)]
    public void Is_playing_until_the_clip_has_run_its_length_at_its_pitch(float pitch, bool loop, int framesIn, bool playingIn, int framesOut, bool playingOut)
    {
        using var host = EffectsHost.Create();
        var src = host.Create("horn").Add<AudioSource>();
        src.Clip = Half;
        src.Pitch = pitch;
        src.Loop = loop;
        src.Play();
        host.Steps(framesIn);
        Assert.Equal(playingIn, src.IsPlaying);
        // framesOut counts from Play, so only the steps not yet taken are added here.
        host.Steps(framesOut - framesIn);
        Assert.Equal(playingOut, src.IsPlaying);
    }

    [Fact]
    public void The_clip_runs_on_real_time_through_a_paused_game_but_not_through_a_paused_source()
    {
        using var host = EffectsHost.Create();
        var src = host.Create("radio").Add<AudioSource>();
        src.Clip = Half;
        src.Play();
        // Freezes game time only; the 15 steps that follow must still move the play head by 15/60
        // = 0.25 s.
        host.Clock.TimeScale = 0f;
        host.Steps(15);
        Assert.Equal(0.25f, src.Time, 2);
        src.Pause();
        host.Steps(60);
        Assert.True(src.IsPaused);
        Assert.False(src.IsPlaying);
        Assert.Equal(0.25f, src.Time, 2);
        src.UnPause();
        // The head resumes from 0.25 s rather than from the start: 12 steps bring it to 0.45 s,
        // and 6 more would reach 0.55 s, past the end.
        host.Steps(12);
        Assert.True(src.IsPlaying);
        host.Steps(6);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void One_shots_queue_with_their_volumes_until_taken()
    {
        using var host = EffectsHost.Create();
        host.Audio.MasterVolume = 0.5f;
        var src = host.Create("gun").Add<AudioSource>();
        src.Volume = 0.8f;
        var shot = SoundSynth.Noise("shot", 0.1f);
        host.Step();
        src.PlayOneShot(shot, 0.5f);
        src.PlayOneShot(shot);
        host.Audio.PlayOneShot(Half, 1f);

        var taken = new List<AudioRequest>();
        Assert.Equal(3, host.Audio.TakeRequests(taken));
        Assert.All(taken, r => Assert.Equal(AudioRequestKind.OneShot, r.Kind));
        // Volumes are fixed in the order queued: master 0.5 x source 0.8 x shot 0.5 = 0.2, then
        // 0.5 x 0.8 = 0.4 at the default shot volume, then 0.5 for the shot that has no source to
        // scale it.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.5f }, taken.Select(r => r.Volume).ToArray());
        Assert.Same(src, taken[0].Source);
        Assert.Null(taken[2].Source);
        Assert.Empty(host.Audio.Requests);
        // A one-shot is not the source's own clip.
        Assert.False(src.IsPlaying);
    }

    /// <summary>
    /// A straight line through the first two rows would still leave 0.025 at distance 40, so the
    /// last row also pins that the sound is fully silent by then.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(21f, 0.5f)]
    [InlineData(40f, 0f)]
    public void A_clip_played_at_a_point_fades_with_the_listeners_distance(float distance, float volume)
    {
        using var host = EffectsHost.Create();
        host.Audio.Listener = host.Create("ear").Transform;
        host.Step();
        host.Audio.PlayClipAtPoint(Half, new System.Numerics.Vector3(distance, 0, 0), 1f);
        var request = Assert.Single(host.Audio.Requests);
        Assert.Equal(AudioRequestKind.OneShot, request.Kind);
        Assert.Null(request.Source);
        Assert.Equal(volume, request.Volume, 3);
    }

    [Fact]
    public void Clips_played_at_points_every_frame_make_no_garbage_whether_or_not_a_backend_takes_them()
    {
        using var host = EffectsHost.Create();
        host.Audio.Listener = host.Create("ear").Transform;
        var taken = new List<AudioRequest>(16);
        // Queues two clips a frame and takes them after the step, as a backend would; with backend
        // false they are left for the host to drop. The list is reused and cleared, so the test
        // itself adds no allocation per frame.
        void Frames(bool backend)
        {
            for (int i = 0; i < 60; i++)
            {
                host.Audio.PlayClipAtPoint(Half, new System.Numerics.Vector3(i % 30, 0, 0));
                host.Audio.PlayClipAtPoint(Half, System.Numerics.Vector3.Zero, 0.5f);
                host.Step();
                if (!backend) continue;
                taken.Clear();
                host.Audio.TakeRequests(taken);
            }
        }
        // Both paths run once before measuring, so that first-use costs such as compiling methods
        // and growing buffers are not counted as garbage.
        Frames(false);
        Frames(true);
        Assert.Equal(0, Garbage.Least(() =>
        {
            Frames(false);
            Frames(true);
        }));
        // Only the last frame's two clips are left, which proves the measured frames did queue and
        // take requests.
        Assert.Equal(2, taken.Count);
    }

    /// <summary>
    /// A request outlives one step but not two: after the first step the old shot still waits
    /// beside the new one, and two further steps clear both, leaving just the shot queued last.
    /// </summary>
    [Fact]
    public void Requests_nobody_takes_are_dropped_after_a_frame()
    {
        using var host = EffectsHost.Create();
        var src = host.Create("bell").Add<AudioSource>();
        host.Step();
        src.PlayOneShot(Half);
        host.Step();
        src.PlayOneShot(Half);
        Assert.Equal(2, host.Audio.Requests.Count);
        host.Steps(2);
        src.PlayOneShot(Half);
        Assert.Single(host.Audio.Requests);
    }

    [Fact]
    public void Play_on_enable_plays_and_disable_and_destroy_stop()
    {
        using var host = EffectsHost.Create();
        var obj = host.Create("engine");
        var src = obj.Add<AudioSource>();
        src.Clip = Half;
        src.Loop = true;
        src.PlayOnEnable = true;
        // PlayOnEnable is set after the component was added, and playback is looked for only once
        // the host has stepped.
        host.Step();
        Assert.True(src.IsPlaying);
        Assert.Contains(src, host.Audio.Sources);
        var taken = new List<AudioRequest>();
        host.Audio.TakeRequests(taken);
        Assert.Equal(AudioRequestKind.Play, Assert.Single(taken).Kind);
        Assert.True(taken[0].Loop);
        // Kept to show that enabling again starts a new play with its own id, not a continuation
        // of this one.
        int firstPlay = src.PlayId;

        // Disabling and enabling act at once, with no step between, so both requests wait in the
        // queue and must come out as Stop, then Play.
        obj.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.DoesNotContain(src, host.Audio.Sources);
        obj.SetActive(true);
        Assert.True(src.IsPlaying);
        Assert.NotEqual(firstPlay, src.PlayId);

        taken.Clear();
        host.Audio.TakeRequests(taken);
        Assert.Equal(new[] { AudioRequestKind.Stop, AudioRequestKind.Play }, taken.Select(r => r.Kind).ToArray());

        host.Destroy(obj);
        // The stop and the removal from Sources are checked after a step, once the destroy has
        // been carried out.
        host.Step();
        Assert.False(src.IsPlaying);
        Assert.Empty(host.Audio.Sources);
        taken.Clear();
        host.Audio.TakeRequests(taken);
        Assert.Equal(AudioRequestKind.Stop, Assert.Single(taken).Kind);
    }

    /// <summary>A channel turned down turns down only its own sources and one-shots, under the
    /// master volume, and every request says the channel it plays on.</summary>
    [Theory]
    [InlineData(AudioChannel.Music, 0.25f, 0.125f)]
    [InlineData(AudioChannel.Voice, 0f, 0f)]
    [InlineData(AudioChannel.Effects, 1f, 0.5f)]
    public void Each_request_carries_its_channels_volume_under_the_master(AudioChannel channel, float channelVolume, float played)
    {
        using var host = EffectsHost.Create();
        host.Audio.MasterVolume = 0.5f;
        host.Audio.SetChannelVolume(channel, channelVolume);
        var src = host.Create("speaker").Add<AudioSource>();
        src.Clip = Half;
        src.Channel = channel;
        var other = host.Create("other").Add<AudioSource>();
        other.Clip = Half;
        // Puts the second source on a channel the row leaves alone, so its volume must stay at the
        // master's 0.5 whatever the row sets.
        other.Channel = channel == AudioChannel.Effects ? AudioChannel.Music : AudioChannel.Effects;
        host.Step();
        // Empties the queue so that the six sounds below are the only requests compared.
        host.Audio.TakeRequests(new List<AudioRequest>());
        src.Play();
        src.PlayOneShot(Half);
        other.Play();
        host.Audio.PlayOneShot(Half, 1f, 1f, channel);
        host.Audio.PlayOneShot(Half);
        // No listener is set, so distance takes nothing off. With no channel named, this call
        // lands on Effects and the one before it on Interface.
        host.Audio.PlayClipAtPoint(Half, System.Numerics.Vector3.Zero);

        var taken = new List<AudioRequest>();
        host.Audio.TakeRequests(taken);
        Assert.Equal(new[] { channel, channel, other.Channel, channel, AudioChannel.Interface, AudioChannel.Effects }, taken.Select(r => r.Channel).ToArray());
        float effects = channel == AudioChannel.Effects ? played : 0.5f;
        // In the Music row played is 0.5 master x 0.25 channel = 0.125, while sounds on untouched
        // channels stay at 0.5.
        Assert.Equal(new[] { played, played, 0.5f, played, 0.5f, effects }, taken.Select(r => r.Volume).ToArray());
        Assert.Equal(0.5f, other.EffectiveVolume);
        // A source follows its channel while it plays.
        host.Audio.SetChannelVolume(channel, 1f);
        Assert.Equal(0.5f, src.EffectiveVolume);
        // Not-a-number must become silence, or it would spread into each volume multiplied by it.
        host.Audio.SetChannelVolume(channel, float.NaN);
        Assert.Equal(0f, host.Audio.ChannelVolume(channel));
    }

    [Fact]
    public void Mute_and_master_volume_shape_the_effective_volume()
    {
        using var host = EffectsHost.Create();
        var src = host.Create("music").Add<AudioSource>();
        src.Volume = 0.6f;
        host.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.3f, src.EffectiveVolume, 4);
        src.Mute = true;
        Assert.Equal(0f, src.EffectiveVolume);
        // A master volume above the range is held at 1 instead of amplifying.
        host.Audio.MasterVolume = 7f;
        Assert.Equal(1f, host.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(21f, 0.5f)]
    [InlineData(60f, 0f)]
    public void Spatial_sources_fade_with_distance_from_the_listener(float distance, float expected)
    {
        using var host = EffectsHost.Create();
        var src = host.Create("tank").Add<AudioSource>();
        src.Spatial = true;
        src.Transform.Position = new System.Numerics.Vector3(distance, 0, 0);
        // Without a listener there is no distance to measure, so a spatial source plays at full
        // volume however far out it stands.
        Assert.Equal(1f, src.EffectiveVolume);
        host.Audio.Listener = host.Create("camera").Transform;
        Assert.Equal(expected, src.EffectiveVolume, 3);
    }

    [Fact]
    public void Playing_without_a_clip_logs_and_stays_silent()
    {
        using var host = EffectsHost.Create();
        var src = host.Create("empty").Add<AudioSource>();
        src.Play();
        Assert.False(src.IsPlaying);
        // A refused Play must queue nothing, or a backend would be handed a request with no sound
        // in it.
        Assert.Empty(host.Audio.Requests);
        Assert.True(host.Log.Contains("no clip"));
    }

    [Fact]
    public void Pausing_the_audio_system_holds_every_play_head()
    {
        using var host = EffectsHost.Create();
        var src = host.Create("siren").Add<AudioSource>();
        src.Clip = Half;
        src.Play();
        host.Steps(12);
        // Holds the head at 12/60 = 0.2 s through 60 steps, longer than the whole clip, so a head
        // that kept running would have ended. After release, 12 steps give 0.4 s and 12 more pass
        // the end.
        host.Audio.Paused = true;
        host.Steps(60);
        Assert.Equal(0.2f, src.Time, 2);
        host.Audio.Paused = false;
        host.Steps(12);
        Assert.True(src.IsPlaying);
        Assert.Equal(0.4f, src.Time, 2);
        host.Steps(12);
        Assert.False(src.IsPlaying);
    }
}
