using System.Collections.Immutable;
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Player;

/// <summary>A fixed gun: it watches forms 0 to 4, turns <see cref="selectedgun"/> towards the
/// first one in range at a height above its own that suits that form, and asks for a shot.
/// With nothing in range the gun keeps its last direction.</summary>
public sealed class trafficwatch : EnemyWatcher
{
    /// <summary>Metres above the gun's own height it aims at, per watched entry: the robot,
    /// the animal, the car, the flying car, the toy.</summary>
    public static readonly ImmutableArray<float> AimHeights = [5f, 3f, 3f, 5f, 0f];

    /// <summary>The part that turns towards the target.</summary>
    public SceneObject? selectedgun;

    protected override int Watched => 5;

    protected override void OnFrame()
    {
        if (Paused) return;
        int found = FindTarget();
        if (found < 0) return;
        var form = target[found].Transform.Position;
        selectedgun?.Transform.LookAt(new Vector3(form.X, Transform.Position.Y + AimHeights[found], form.Z));
        FireLater();
    }
}
