using Gridlock.Engine;

namespace Gridlock.Game.Air;

/// <summary>An aircraft's death hook: the health system calls it when the aircraft's
/// health runs out, before its own death handling. This one does nothing; the player's
/// aircraft overrides it.</summary>
public class FlightOnDead : Behaviour
{
    public virtual void OnDead(SceneObject? killer) { }
}
