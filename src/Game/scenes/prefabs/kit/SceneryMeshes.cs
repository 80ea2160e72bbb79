using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The procedural meshes of one host (the city's; under their prefixes the mission
/// models' and pickups', the weapons', the hero forms' and the effects'): built on the first load of the mission scene and reused by
/// every model that asks again and by every later load (next level, restart), which then only
/// places them. The meshes are never changed after they are built, so sharing them is safe.</summary>
public sealed class SceneryMeshes
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);

    public int Count => _meshes.Count;

    public static SceneryMeshes Of(GameHost host) => host.ServiceOrAdd(() => new SceneryMeshes());

    public Mesh Get(string key, Func<Mesh> build)
    {
        if (!_meshes.TryGetValue(key, out var mesh)) _meshes[key] = mesh = build();
        return mesh;
    }
}
