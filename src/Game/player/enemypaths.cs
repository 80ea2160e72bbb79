using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Player;

/// <summary>The patrol paths of one level's enemies, kept together in the level's content.</summary>
public sealed class enemypaths : Component
{
    public List<WaypointPath> pathz = new();
}
