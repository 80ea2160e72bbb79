namespace Gridlock.Engine;

/// <summary>One loaded scene: its name, build index, lighting settings and root objects.</summary>
public sealed class Scene
{
    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameHost Host { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public RenderSettings Render { get; } = new();

    /// <summary>Makes an object in this scene, under <paramref name="parent"/> if given.</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => Host.CreateIn(this, name, parent);

    public IEnumerable<SceneObject> Objects => Host.AllObjects.Where(o => o.Scene == this);
    public IEnumerable<SceneObject> RootObjects => Objects.Where(o => o.Parent == null);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
