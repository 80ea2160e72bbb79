namespace Gridlock.Engine;

/// <summary>The sound of one host, as data for the backend: the enabled sources (whose
/// clip, volume, pitch and loop it follows while they play) and a queue of requests (plays,
/// one-shots, stops, pauses) that the backend takes each frame. With no backend taking
/// them, requests older than the previous frame are dropped.</summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioRequest> _requests = new();
    private float _master = 1f;
    private readonly float[] _channels = [1f, 1f, 1f, 1f];
    private bool _paused;
    private double _pausedTotal;
    private double _pausedSince;

    internal AudioSystem(GameHost host) => _host = host;

    /// <summary>0 to 1, applied to every source and one-shot.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Volume01(value);
    }

    /// <summary>A channel's own volume, 0 to 1 (1 until set).</summary>
    public float ChannelVolume(AudioChannel channel) => _channels[(int)channel];

    /// <summary>Turns a channel up or down: its sources follow at once, later requests on it
    /// carry the new volume.</summary>
    public void SetChannelVolume(AudioChannel channel, float volume) => _channels[(int)channel] = Volume01(volume);

    /// <summary>What a channel plays at: its own volume times the master volume.</summary>
    public float VolumeOf(AudioChannel channel) => _channels[(int)channel] * _master;

    private static float Volume01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Holds every source (a pause menu): the backend pauses what sounds and the
    /// sources' play heads stop. One-shots asked for meanwhile still queue.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            double now = _host.Clock.RealTime;
            if (value) _pausedSince = now;
            else _pausedTotal += now - _pausedSince;
            _paused = value;
        }
    }

    /// <summary>Real seconds the sound has run: real time less the time spent paused. The
    /// sources' play heads follow it.</summary>
    public double Time => _host.Clock.RealTime - _pausedTotal - (_paused ? _host.Clock.RealTime - _pausedSince : 0);

    /// <summary>Where spatial sources are heard from; when none is set (or it is destroyed),
    /// the camera the player sees; with neither, everything is at full volume.</summary>
    public Transform? Listener { get; set; }

    /// <summary>Set by the backend: false when there is no sound device (the game runs silent).</summary>
    public bool DeviceAvailable { get; set; } = true;

    /// <summary>Every enabled source on an active object, playing or not.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Requests not yet taken by the backend, oldest first.</summary>
    public IReadOnlyList<AudioRequest> Requests => _requests;

    /// <summary>Moves the pending requests into <paramref name="into"/> (appended) and
    /// clears the queue. Returns how many were moved.</summary>
    public int TakeRequests(List<AudioRequest> into)
    {
        int n = _requests.Count;
        into.AddRange(_requests);
        _requests.Clear();
        return n;
    }

    /// <summary>A clip heard once, not tied to any object (interface clicks, jingles).</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f, AudioChannel channel = AudioChannel.Interface)
    {
        if (clip == null) return;
        Request(new AudioRequest(AudioRequestKind.OneShot, null, clip, Math.Clamp(volume, 0f, 1f) * VolumeOf(channel), pitch, false, 0f, _host.Clock.Frame, channel));
    }

    /// <summary>A clip heard once from a point in the world (a hit, a crash): quieter with
    /// the listener's distance, like a spatial source with the same distances. It plays on the
    /// effects channel.</summary>
    public void PlayClipAtPoint(AudioClip? clip, System.Numerics.Vector3 position, float volume = 1f, float minDistance = 2f, float maxDistance = 40f)
    {
        if (clip == null) return;
        float v = Math.Clamp(volume, 0f, 1f) * VolumeOf(AudioChannel.Effects) * Rolloff(position, minDistance, maxDistance);
        Request(new AudioRequest(AudioRequestKind.OneShot, null, clip, v, 1f, false, 0f, _host.Clock.Frame, AudioChannel.Effects));
    }

    /// <summary>Loudness at <paramref name="position"/> as heard by the listener: full up to
    /// <paramref name="minDistance"/>, silent from <paramref name="maxDistance"/>; full
    /// everywhere without a listener.</summary>
    internal float Rolloff(System.Numerics.Vector3 position, float minDistance, float maxDistance)
    {
        var ear = Listener is { } listener && !listener.SceneObject.IsDestroyed ? listener : _host.Scenes.MainCamera()?.Transform;
        if (ear == null) return 1f;
        float d = System.Numerics.Vector3.Distance(ear.Position, position);
        if (d <= minDistance) return 1f;
        if (d >= maxDistance || maxDistance <= minDistance) return 0f;
        return 1f - (d - minDistance) / (maxDistance - minDistance);
    }

    internal void Request(AudioRequest request)
    {
        DropStale();
        _requests.Add(request);
    }

    /// <summary>Requests no backend took by the previous frame go (every frame, so that a stop
    /// asked for by a source of an unloaded scene does not hold that scene while all is quiet).</summary>
    internal void DropStale()
    {
        long stale = _host.Clock.Frame - 1;
        int drop = 0;
        while (drop < _requests.Count && _requests[drop].Frame < stale) drop++;
        if (drop > 0) _requests.RemoveRange(0, drop);
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>A destroyed object is no longer heard from.</summary>
    internal void Forget(SceneObject o)
    {
        if (Listener is { } ear && ReferenceEquals(ear.SceneObject, o)) Listener = null;
    }
}
