using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>Plays short sounds by name from anywhere, through <see cref="instance"/>. The first
/// manager created keeps itself across scene loads and gives each configured sound a source of
/// its own; one found in a later scene removes itself. "collect_cube" climbs in pitch while
/// such sounds follow each other within a second.</summary>
public sealed class SoundManager : Behaviour
{
    public const string CollectCube = "collect_cube";
    /// <summary>How much each "collect_cube" in a quick run climbs.</summary>
    public const float PitchStep = 0.01f;
    /// <summary>Seconds without a "collect_cube" that end the climb.</summary>
    public const float ClimbWindow = 1f;

    public static SoundManager? instance;

    public List<Sounds> sounds = new();
    public float timer;
    public bool still_pitch;
    public bool adIsplay;

    protected override void OnCreate()
    {
        if (!FirstInstance.Claim(ref instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        Scenes.KeepAcrossLoads(SceneObject);
        foreach (var s in sounds)
        {
            var source = SceneObject.Add<AudioSource>();
            source.Clip = s.clip;
            source.PlayOnEnable = false;
            source.Volume = s.volume;
            source.Pitch = s.pitch;
            source.Channel = s.channel;
            s.audio = source;
        }
    }

    protected override void OnDestroy()
    {
        FirstInstance.Release(ref instance, this);
    }

    public void Play(string name)
    {
        var s = Named(name);
        if (s?.audio == null) return;
        if (name == CollectCube)
        {
            if (still_pitch)
            {
                timer = 0f;
                s.audio.Pitch += PitchStep;
            }
            else
            {
                s.audio.Pitch = 1f;
                still_pitch = true;
            }
        }
        s.audio.Play();
    }

    public void sPlay(string name, float pitch)
    {
        var s = Named(name);
        if (s?.audio == null) return;
        s.audio.Pitch = pitch;
        s.audio.Play();
    }

    public void stop(string name) => Named(name)?.audio?.Stop();

    protected override void OnFrame()
    {
        if (timer <= ClimbWindow && still_pitch) timer += Clock.Delta;
        else
        {
            timer = 0f;
            still_pitch = false;
        }
    }

    /// <summary>The first sound of that name; a name given twice plays only its first.</summary>
    private Sounds? Named(string name)
    {
        foreach (var s in sounds)
            if (s.name == name) return s;
        return null;
    }
}
