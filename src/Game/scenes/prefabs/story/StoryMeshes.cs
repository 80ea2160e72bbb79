using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The story props' meshes and painted textures, built once per host: both garages
/// share one, and a reload of the gameplay scene builds none again.</summary>
public sealed class StoryMeshes
{
    private readonly Dictionary<string, Mesh> _meshes = new();
    private readonly Dictionary<string, Texture> _textures = new();

    public static StoryMeshes Of(GameHost host) => host.ServiceOrAdd(() => new StoryMeshes());

    public Mesh Get(string name, Func<Mesh> build)
    {
        if (!_meshes.TryGetValue(name, out var mesh)) _meshes[name] = mesh = build();
        return mesh;
    }

    public Texture Texture(string name, Func<Texture> paint)
    {
        if (!_textures.TryGetValue(name, out var texture)) _textures[name] = texture = paint();
        return texture;
    }
}
