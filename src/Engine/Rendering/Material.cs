using System.Numerics;

namespace Gridlock.Engine;

/// <summary>Surface data: a colour, textures by slot name ("_MainTex" is the albedo), a
/// texture offset, and whether the surface is lit. Copies of an object share its material:
/// give one its own with <see cref="Copy"/> before changing it.</summary>
[SharedOnCopy]
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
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

    public Material Copy(string? name = null)
    {
        var m = new Material(name ?? Name, Color) { Emission = Emission, Unlit = Unlit, TextureOffset = TextureOffset, TextureScale = TextureScale };
        foreach (var (k, v) in _textures) m.SetTexture(k, v);
        return m;
    }
}
