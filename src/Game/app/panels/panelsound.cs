using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>A panel that silences the game while it is open: the game's sound object goes
/// off, and the panel's own sound (if it has one) comes on.</summary>
public sealed class panelsound : Behaviour
{
    public SceneObject? gamesound;

    protected override void OnEnable()
    {
        gamesound?.SetActive(false);
        var own = SceneObject.Get<AudioSource>();
        if (own != null) own.Enabled = true;
    }
}
