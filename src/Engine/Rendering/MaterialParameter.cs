using System.Numerics;

namespace Gridlock.Engine;

/// <summary>One named value of a material's shader: a float (<see cref="Size"/> 1, in x) or a
/// vector of four.</summary>
public readonly record struct MaterialParameter(string Name, Vector4 Value, int Size)
{
    public float Float => Value.X;
}
