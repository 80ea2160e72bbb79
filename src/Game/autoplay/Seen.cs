using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Autoplay;

/// <summary>One thing in view: where it stands, what it is, the health its bar shows and
/// whether it shoots back.</summary>
public readonly record struct Seen(SceneObject Obj, Vector3 Position, SeenKind Kind, int Hp, bool Armed, int Reward)
{
    public bool Hostile => Kind is SeenKind.Enemy or SeenKind.Extra;
}
