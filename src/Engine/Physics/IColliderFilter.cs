namespace Gridlock.Engine;

/// <summary>Says which colliders a query may find, beyond its layer mask: a shot passing by its
/// shooter and its own side, say. Asked once per candidate while the query runs; it must not
/// query the world itself.</summary>
public interface IColliderFilter
{
    bool Accepts(Collider collider);
}
