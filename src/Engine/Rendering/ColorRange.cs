namespace Gridlock.Engine;

/// <summary>A colour picked at random between two colours; a single colour converts to a
/// range of one colour.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    public Color Pick(Random random) => A == B ? A : Color.Lerp(A, B, random.NextSingle());
}
