using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Autoplay;

/// <summary>The gang members seen in the street and the bounties of those brought down since,
/// so a win on coins can be told apart: one the gang's bounties were needed for, or one the
/// coins in the street paid alone.</summary>
public sealed class GangTally
{
    private readonly Dictionary<SceneObject, int> _standing = new();

    /// <summary>Gang members brought down.</summary>
    public int Down { get; private set; }
    /// <summary>Coins their bounties paid.</summary>
    public int Bounties { get; private set; }

    /// <summary>Notes the gang members in view, and counts the ones noted before that have fallen
    /// (no health left, or gone from the street).</summary>
    public void Look(IReadOnlyList<Seen> hostiles)
    {
        foreach (var s in hostiles)
            if (s.Kind == SeenKind.Enemy) _standing.TryAdd(s.Obj, s.Reward);
        List<SceneObject>? fallen = null;
        foreach (var (obj, reward) in _standing)
        {
            bool down = obj.IsDestroyed || !obj.ActiveInHierarchy || obj.Get<DamageManager>() is not { HP: > 0 };
            if (!down) continue;
            (fallen ??= new()).Add(obj);
            Down++;
            Bounties += reward;
        }
        if (fallen != null) foreach (var obj in fallen) _standing.Remove(obj);
    }
}
