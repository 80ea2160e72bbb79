using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Surface data: a colour, textures by slot name ("_MainTex" is the albedo), a
/// texture offset, and whether the surface is lit. Copies of an object share its material:
/// give one its own with <see cref="Copy"/> before changing it. A material made for a named
/// shader (a camera's screen effect) also carries that shader's parameters by name.</summary>
[SharedOnCopy]
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A material for the shader named <paramref name="shader"/>, with no parameters yet.</summary>
    public static Material FromShader(string shader) => new(shader, Color.White) { Shader = shader };

    public string Name { get; set; }
    /// <summary>The shader it draws with, by name; null: the scene's lit surface.</summary>
    public string? Shader { get; set; }
    public Color Color { get; set; }
    public Color Emission { get; set; } = Color.Black;
    public bool Unlit { get; set; }
    public bool Transparent => Color.A < 0.999f;
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    private readonly Dictionary<string, Texture?> _textures = new();
    // The albedo is read for every draw: kept beside the table rather than looked up.
    private Texture? _main;

    public Texture? MainTexture
    {
        get => _main;
        set => SetTexture("_MainTex", value);
    }

    public Texture? GetTexture(string slot) => _textures.TryGetValue(slot, out var t) ? t : null;
    public void SetTexture(string slot, Texture? texture)
    {
        _textures[slot] = texture;
        if (slot == "_MainTex") _main = texture;
    }
    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    // A handful of values set every frame: a list searched by name beats a table, and the
    // backend walks it by index without allocating.
    private readonly List<MaterialParameter> _parameters = new();

    public int ParameterCount => _parameters.Count;
    public MaterialParameter Parameter(int index) => _parameters[index];

    public void SetFloat(string name, float value) => Set(new MaterialParameter(name, new Vector4(value, 0, 0, 0), 1));
    public void SetVector(string name, Vector4 value) => Set(new MaterialParameter(name, value, 4));

    /// <summary>The float set under <paramref name="name"/> (the x of a vector); 0 if none.</summary>
    public float GetFloat(string name) => IndexOf(name) is var i and >= 0 ? _parameters[i].Value.X : 0f;
    /// <summary>The vector set under <paramref name="name"/>; zero if none.</summary>
    public Vector4 GetVector(string name) => IndexOf(name) is var i and >= 0 ? _parameters[i].Value : Vector4.Zero;
    public bool HasParameter(string name) => IndexOf(name) >= 0;

    private void Set(MaterialParameter p)
    {
        int i = IndexOf(p.Name);
        if (i >= 0) _parameters[i] = p; else _parameters.Add(p);
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _parameters.Count; i++)
            if (string.Equals(_parameters[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public Material Copy(string? name = null)
    {
        var m = new Material(name ?? Name, Color) { Emission = Emission, Unlit = Unlit, TextureOffset = TextureOffset, TextureScale = TextureScale, Shader = Shader };
        foreach (var (k, v) in _textures) m.SetTexture(k, v);
        m._parameters.AddRange(_parameters);
        return m;
    }
}
