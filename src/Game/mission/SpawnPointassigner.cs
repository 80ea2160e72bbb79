using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>Holds the scene's spawn point for whatever places things there.</summary>
public sealed class SpawnPointassigner : Behaviour
{
    public Transform? spawnPoint;
}
