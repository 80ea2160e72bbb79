using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>The end of the story, after the first win of the last level: a closing scene of
/// the city taken back, its captions typed one after another while the camera draws back,
/// then the credits rolling up over black; then whatever comes next (the success panel's
/// buttons). It runs on real time, so the freeze that follows a result does not stop it, and
/// Skip (Escape, Enter) ends it at once.</summary>
public sealed class MissionEnding : Behaviour
{
    /// <summary>The closing scene (its set, its camera and its captions' strip) and the credits.</summary>
    public SceneObject? closing, credits;
    /// <summary>The captions of the closing scene, each typed when it is shown.</summary>
    public List<SceneObject> captions = new();
    /// <summary>How long each caption stays up, and how long the credits take to roll.</summary>
    public float captionSeconds = 5f, creditsSeconds = 14f;
    /// <summary>The camera of the closing scene and the two places it draws back between,
    /// looking at <see cref="lookAt"/>.</summary>
    public Transform? camera;
    public Vector3 cameraFrom, cameraTo, lookAt;
    /// <summary>The credits' column and its local positions at the start and the end of the roll.</summary>
    public RectTransform? roll;
    public Vector2 rollFrom, rollTo;

    private Action? _then;
    private float _t;
    private int _caption = -1;

    /// <summary>True from <see cref="Play"/> until the ending is over or skipped.</summary>
    public bool Playing => _then != null;

    public float ClosingSeconds => captions.Count * captionSeconds;

    public float TotalSeconds => ClosingSeconds + creditsSeconds;

    /// <summary>Shows the ending from its start; <paramref name="then"/> runs once when it is over.</summary>
    public void Play(Action then)
    {
        _then = then;
        _t = 0f;
        _caption = -1;
        SceneObject.SetActive(true);
        closing?.SetActive(true);
        credits?.SetActive(false);
        Show(0f);
    }

    protected override void OnFrame()
    {
        if (_then == null) return;
        _t += Clock.UnscaledDelta;
        if (_t >= TotalSeconds) SkipEnding();
        else Show(_t);
    }

    /// <summary>The skip button's operation: the ending is over now.</summary>
    public void SkipEnding()
    {
        var then = _then;
        if (then == null) return;
        _then = null;
        SceneObject.SetActive(false);
        then();
    }

    private void Show(float t)
    {
        if (t < ClosingSeconds)
        {
            int caption = Math.Min(captions.Count - 1, (int)(t / captionSeconds));
            if (caption != _caption)
            {
                for (int i = 0; i < captions.Count; i++) captions[i].SetActive(i == caption);
                _caption = caption;
            }
            if (camera != null)
            {
                float k = Smooth(t / ClosingSeconds);
                camera.Position = Vector3.Lerp(cameraFrom, cameraTo, k);
                camera.LookAt(lookAt);
            }
            return;
        }
        if (closing is { ActiveSelf: true })
        {
            closing.SetActive(false);
            credits?.SetActive(true);
        }
        if (roll != null) roll.AnchoredPosition = Vector2.Lerp(rollFrom, rollTo, Math.Clamp((t - ClosingSeconds) / creditsSeconds, 0f, 1f));
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
