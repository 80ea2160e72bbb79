namespace Gridlock.Engine;

/// <summary>Plays a clip at a volume; the backend turns it into sound. Its play head runs
/// on the host's real clock (less any time the audio system is paused), so
/// <see cref="IsPlaying"/> turns false once a non-looping clip has run its length at its
/// pitch, even while game time is frozen.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnEnable;
    public bool Mute;
    /// <summary>The channel whose volume (under the master's) this source plays at.</summary>
    public AudioChannel Channel = AudioChannel.Effects;
    /// <summary>Quieter with distance from the audio system's listener: full up to
    /// <see cref="MinDistance"/>, silent from <see cref="MaxDistance"/>.</summary>
    public bool Spatial;
    public float MinDistance = 2f;
    public float MaxDistance = 40f;

    private enum State { Stopped, Playing, Paused }

    private State _state;
    private double _startedAt;
    private float _offset;
    private float _pitchAtStart = 1f;

    /// <summary>Bumped by every <see cref="Play"/>, so the backend can tell a restart from a
    /// sound that carries on.</summary>
    public int PlayId { get; private set; }

    /// <summary>Volume the device should use now: volume, mute, distance (for spatial
    /// sources), the channel's volume and the master volume.</summary>
    public float EffectiveVolume => Mute ? 0f : Math.Clamp(Volume, 0f, 1f) * Host.Audio.VolumeOf(Channel) * Rolloff();

    private float Rolloff() => Spatial ? Host.Audio.Rolloff(Transform.Position, MinDistance, MaxDistance) : 1f;

    public bool IsPlaying
    {
        get
        {
            if (_state != State.Playing || Clip == null) return false;
            if (Loop) return true;
            if (RawTime() < Clip.Length) return true;
            _state = State.Stopped;
            return false;
        }
    }

    public bool IsPaused => _state == State.Paused;

    /// <summary>Seconds into the clip. Setting it while playing jumps there.</summary>
    public float Time
    {
        set
        {
            if (_state == State.Playing) PlayFrom(value);
            else if (_state == State.Paused) _offset = MathF.Max(0f, value);
        }
        get
        {
            if (Clip == null || _state == State.Stopped) return 0f;
            float t = _state == State.Paused ? _offset : RawTime();
            float len = Clip.Length;
            if (len <= 0f) return 0f;
            return Loop ? t % len : MathF.Min(t, len);
        }
    }

    private float RawTime() => _offset + (float)(Host.Audio.Time - _startedAt) * _pitchAtStart;

    /// <summary>Starts the clip from the beginning (restarts it if it already plays).</summary>
    public void Play() => PlayFrom(0f);

    public void PlayFrom(float seconds)
    {
        if (Clip == null)
        {
            Log($"AudioSource on '{Name}' has no clip to play");
            return;
        }
        _state = State.Playing;
        _offset = MathF.Max(0f, seconds);
        _startedAt = Host.Audio.Time;
        _pitchAtStart = MathF.Max(0.01f, Pitch);
        PlayId++;
        Host.Audio.Register(this);
        Host.Audio.Request(new AudioRequest(AudioRequestKind.Play, this, Clip, EffectiveVolume, Pitch, Loop, _offset, Host.Clock.Frame, Channel));
    }

    public void Stop()
    {
        if (_state == State.Stopped) return;
        _state = State.Stopped;
        _offset = 0f;
        Host.Audio.Request(new AudioRequest(AudioRequestKind.Stop, this, Clip, 0f, Pitch, Loop, 0f, Host.Clock.Frame, Channel));
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        _offset = RawTime();
        _state = State.Paused;
        Host.Audio.Request(new AudioRequest(AudioRequestKind.Pause, this, Clip, EffectiveVolume, Pitch, Loop, Time, Host.Clock.Frame, Channel));
    }

    public void UnPause()
    {
        if (_state != State.Paused) return;
        _state = State.Playing;
        _startedAt = Host.Audio.Time;
        _pitchAtStart = MathF.Max(0.01f, Pitch);
        Host.Audio.Request(new AudioRequest(AudioRequestKind.Resume, this, Clip, EffectiveVolume, Pitch, Loop, Time, Host.Clock.Frame, Channel));
    }

    /// <summary>Plays a clip once over this source's own clip, at this source's volume times
    /// <paramref name="volumeScale"/>. Stop does not cut it.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        Host.Audio.Request(new AudioRequest(AudioRequestKind.OneShot, this, clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), Pitch, false, 0f, Host.Clock.Frame, Channel));
    }

    protected internal override void OnEnable()
    {
        Host.Audio.Register(this);
        if (PlayOnEnable && Clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Host.Audio.Unregister(this);
    }

    internal override void LeaveHost()
    {
        Stop();
        Host.Audio.Unregister(this);
    }

    protected internal override void ResetForClone()
    {
        _state = State.Stopped;
        _offset = 0f;
        PlayId = 0;
    }
}
