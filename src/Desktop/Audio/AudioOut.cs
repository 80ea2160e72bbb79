using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>Plays the host's sound through the sound device: each source gets its own voice
/// (an alias of its clip's sound) that follows the source's volume and pitch; one-shots get
/// voices of their own that are let go when they end. Without a device (no sound card) the
/// requests are dropped and the game runs silent, saying so once.</summary>
public sealed class AudioOut : IDisposable
{
    private sealed class ClipSound
    {
        public AudioOut? Owner;
        public Rl.Sound Sound;
        public bool Valid;
    }

    private sealed class Voice
    {
        public Rl.Sound Sound;
        public AudioClip? Clip;
        public bool Looping;
        public bool Paused;
    }

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<Rl.Sound> _oneShots = new();
    private readonly List<AudioRequest> _requests = new();
    private readonly List<ClipSound> _clips = new();
    private readonly List<AudioSource> _gone = new();
    private bool _systemPaused;

    public AudioOut(bool enabled, Action<string> log)
    {
        if (!enabled) { log("Audio: disabled, running silent"); return; }
        // Without a sound card the sound library prints a page of its own errors while the
        // device opens; our one line below says it. A device that opens gets them back.
        var alsa = AlsaErrorOutput.Silence();
        Rl.Raylib.InitAudioDevice();
        Ready = Rl.Raylib.IsAudioDeviceReady();
        if (Ready) alsa?.Restore();
        else log("Audio: no sound device, running silent");
    }

    public bool Ready { get; }

    /// <summary>Voices sounding right now (sources and one-shots).</summary>
    public int Playing
    {
        get
        {
            if (!Ready) return 0;
            int n = 0;
            foreach (var v in _voices.Values) if (Rl.Raylib.IsSoundPlaying(v.Sound)) n++;
            foreach (var s in _oneShots) if (Rl.Raylib.IsSoundPlaying(s)) n++;
            return n;
        }
    }

    public void Update(GameHost host)
    {
        var audio = host.Audio;
        audio.DeviceAvailable = Ready;
        _requests.Clear();
        audio.TakeRequests(_requests);
        if (!Ready) return;

        foreach (var r in _requests) Apply(r);

        // The pause menu holds everything; coming back lets it go on.
        if (audio.Paused != _systemPaused)
        {
            _systemPaused = audio.Paused;
            foreach (var v in _voices.Values)
            {
                if (_systemPaused) Rl.Raylib.PauseSound(v.Sound);
                else if (!v.Paused) Rl.Raylib.ResumeSound(v.Sound);
            }
        }

        // Sources follow their volume and pitch; looping ones start again when they end.
        _gone.Clear();
        foreach (var (src, v) in _voices)
        {
            if (src.IsDestroyed || !src.IsActiveAndEnabled) { _gone.Add(src); continue; }
            if (v.Paused || _systemPaused) continue;
            Rl.Raylib.SetSoundVolume(v.Sound, src.EffectiveVolume);
            Rl.Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, src.Pitch));
            if (v.Looping && src.IsPlaying && !Rl.Raylib.IsSoundPlaying(v.Sound)) Rl.Raylib.PlaySound(v.Sound);
        }
        foreach (var src in _gone) Release(src);

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (Rl.Raylib.IsSoundPlaying(_oneShots[i])) continue;
            Rl.Raylib.UnloadSoundAlias(_oneShots[i]);
            _oneShots.RemoveAt(i);
        }
    }

    private void Apply(in AudioRequest r)
    {
        switch (r.Kind)
        {
            case AudioRequestKind.OneShot:
                if (r.Clip == null || Sound(r.Clip) is not { } baseSound) return;
                var shot = Rl.Raylib.LoadSoundAlias(baseSound);
                Rl.Raylib.SetSoundVolume(shot, r.Volume);
                Rl.Raylib.SetSoundPitch(shot, Math.Max(0.01f, r.Pitch));
                Rl.Raylib.PlaySound(shot);
                _oneShots.Add(shot);
                break;
            case AudioRequestKind.Play:
                if (r.Source == null || r.Clip == null) return;
                var v = VoiceFor(r.Source, r.Clip);
                if (v == null) return;
                v.Looping = r.Loop;
                v.Paused = false;
                Rl.Raylib.SetSoundVolume(v.Sound, r.Volume);
                Rl.Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, r.Pitch));
                Rl.Raylib.StopSound(v.Sound);
                Rl.Raylib.PlaySound(v.Sound);
                break;
            case AudioRequestKind.Stop:
                if (r.Source != null && _voices.TryGetValue(r.Source, out var stop)) { Rl.Raylib.StopSound(stop.Sound); stop.Paused = false; }
                break;
            case AudioRequestKind.Pause:
                if (r.Source != null && _voices.TryGetValue(r.Source, out var pause)) { Rl.Raylib.PauseSound(pause.Sound); pause.Paused = true; }
                break;
            case AudioRequestKind.Resume:
                if (r.Source != null && _voices.TryGetValue(r.Source, out var resume)) { resume.Paused = false; if (!_systemPaused) Rl.Raylib.ResumeSound(resume.Sound); }
                break;
        }
    }

    private Voice? VoiceFor(AudioSource src, AudioClip clip)
    {
        if (_voices.TryGetValue(src, out var v) && v.Clip == clip) return v;
        if (v != null) Release(src);
        if (Sound(clip) is not { } baseSound) return null;
        v = new Voice { Sound = Rl.Raylib.LoadSoundAlias(baseSound), Clip = clip };
        _voices[src] = v;
        return v;
    }

    private void Release(AudioSource src)
    {
        if (!_voices.Remove(src, out var v)) return;
        Rl.Raylib.StopSound(v.Sound);
        Rl.Raylib.UnloadSoundAlias(v.Sound);
    }

    /// <summary>The clip's sound, made from its samples or file the first time it plays.</summary>
    private Rl.Sound? Sound(AudioClip clip)
    {
        // A clip outlives a window (the game keeps its sounds): a handle of an earlier device is stale.
        if (clip.BackendHandle is ClipSound cs && cs.Owner == this) return cs.Valid ? cs.Sound : null;
        cs = new ClipSound { Owner = this };
        if (LoadWave(clip) is { } wave)
        {
            cs.Sound = Rl.Raylib.LoadSoundFromWave(wave);
            cs.Valid = Rl.Raylib.IsSoundValid(cs.Sound);
            Rl.Raylib.UnloadWave(wave);
        }
        clip.BackendHandle = cs;
        _clips.Add(cs);
        return cs.Valid ? cs.Sound : null;
    }

    /// <summary>The clip decoded into a wave (the caller unloads it), or null when it holds no
    /// sound Raylib can read. Needs no sound device.</summary>
    public static Rl.Wave? LoadWave(AudioClip clip)
    {
        var (type, bytes) = clip.Format switch
        {
            AudioFormat.OggVorbis => (".ogg", clip.Encoded),
            _ => (".wav", clip.Samples.Length > 0 ? WavEncoder.Encode(clip) : null),
        };
        if (bytes is not { Length: > 0 }) return null;
        var wave = Rl.Raylib.LoadWaveFromMemory(type, bytes);
        if (Rl.Raylib.IsWaveValid(wave)) return wave;
        Rl.Raylib.UnloadWave(wave);
        return null;
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var src in _voices.Keys.ToList()) Release(src);
        foreach (var s in _oneShots) Rl.Raylib.UnloadSoundAlias(s);
        _oneShots.Clear();
        foreach (var c in _clips) if (c.Valid) Rl.Raylib.UnloadSound(c.Sound);
        _clips.Clear();
        Rl.Raylib.CloseAudioDevice();
    }
}
