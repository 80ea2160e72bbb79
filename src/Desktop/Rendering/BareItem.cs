using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Desktop;

/// <summary>One mesh the bare loop draws: where it stands and its colour.</summary>
public readonly record struct BareItem(Mesh Mesh, Matrix4x4 World, Color Color);
