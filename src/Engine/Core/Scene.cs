using System.Numerics;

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

/// <summary>Lighting and fog of a scene, read by the renderer.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);
    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.90f);
    public bool Fog { get; set; } = true;
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 480f;
    public Color Sky { get; set; } = new(0.55f, 0.72f, 0.92f);
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
}
