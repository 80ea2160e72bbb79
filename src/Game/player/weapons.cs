using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>The guns of a form and its on-screen fire buttons; the smash attack hides the
/// fire buttons while it plays.</summary>
public sealed class weapons : Component
{
    public List<SceneObject?> guns = new();
    public List<SceneObject?> firebuttons = new();
}
