using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>Runs the animators of the wings while this object is shown and stops them when
/// it goes.</summary>
public sealed class wings : Behaviour
{
    public List<SceneObject> wing = new();

    protected override void OnEnable() => Switch(true);
    protected override void OnDisable() => Switch(false);

    private void Switch(bool on)
    {
        foreach (var w in wing)
            if (w != null && w.Get<Animator>() is { } animator) animator.Enabled = on;
    }
}
