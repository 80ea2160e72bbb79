namespace Gridlock.Game.Autoplay;

/// <summary>How the built-in player fights with one form: each frame it is handed what it
/// sees, the thing chosen to go for (if any) and the hands on the controls.</summary>
public abstract class FormTactic
{
    public abstract void Play(PlayerView view, AutoplayHands hands, Seen? target, double now);

    /// <summary>The form has just come into play: forget what the last one was doing.</summary>
    public virtual void Begin() { }
}
