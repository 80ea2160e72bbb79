using System.Collections;
using Gridlock.Engine;

namespace Gridlock.Game.Story;

/// <summary>Types its label's text letter by letter each time it is shown, with a tick per
/// letter when it has a sound, and shows the OK button when the text is complete. Each
/// letter costs a frame plus <see cref="letterPause"/>.</summary>
public sealed class AutoType : Behaviour
{
    public float letterPause = 0.02f;
    /// <summary>Types on real time, so a frozen game does not stop it.</summary>
    public bool realTime;
    public AudioClip? sound;
    /// <summary>The whole text being typed, read from the label when it is shown.</summary>
    public string message = "";
    public SceneObject? okBt;

    private Text? _label;

    protected override void OnEnable()
    {
        okBt?.SetActive(false);
        _label ??= SceneObject.Get<Text>();
        // Shown again mid-way, the part typed so far is all there is to type.
        message = _label?.Value ?? "";
        if (_label != null) _label.Value = "";
        StartRoutine(TypeText());
    }

    public IEnumerator TypeText()
    {
        foreach (char letter in message)
        {
            if (_label != null) _label.Value += letter;
            if (sound != null) SceneObject.Get<AudioSource>()?.PlayOneShot(sound);
            yield return Wait.NextFrame;
            yield return realTime ? Wait.RealSeconds(letterPause) : Wait.Seconds(letterPause);
        }
        okBt?.SetActive(true);
    }
}
