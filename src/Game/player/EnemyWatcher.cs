using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Player;

/// <summary>What the enemy watchers share: the player's forms they watch, the first one in
/// range, and the shot asked of the weapon controller on their own object. Every frame with
/// a form in range asks for a shot one second later, so requests keep coming for a second
/// after the form has gone; the controller's fire rate decides how many leave.</summary>
public abstract class EnemyWatcher : Behaviour
{
    /// <summary>A form is engaged when it is closer than this (exactly this is out).</summary>
    public const float Range = 60f;
    /// <summary>Seconds between the frame that sees a form and the shot it asks for.</summary>
    public const float FireDelay = 1f;

    /// <summary>The player's forms, by the director's slot order.</summary>
    public List<SceneObject> target = new();

    private WeaponController? _weapons;

    /// <summary>How many entries of <see cref="target"/>, from the first, are watched.</summary>
    protected abstract int Watched { get; }

    protected override void OnStart()
    {
        _weapons = SceneObject.Get<WeaponController>();
        // The guns lock on to the forms this watcher watches, not to whatever the scene holds.
        if (_weapons != null)
            foreach (var launcher in _weapons.weapons)
                if (launcher != null) launcher.candidates = target;
    }

    /// <summary>The first watched entry, in index order, that is active and closer than
    /// <see cref="Range"/>; -1 when there is none. Missing entries are passed over.</summary>
    public int FindTarget()
    {
        var from = Transform.Position;
        int n = Math.Min(Watched, target.Count);
        for (int i = 0; i < n; i++)
        {
            var t = target[i];
            if (t == null || t.IsDestroyed || !t.ActiveInHierarchy) continue;
            if (Vector3.DistanceSquared(t.Transform.Position, from) < Range * Range) return i;
        }
        return -1;
    }

    /// <summary>Asks the weapon controller for a shot; reached through the delayed call.</summary>
    public void Weapon() => _weapons?.LaunchWeapon();

    /// <summary>A shot asked for <see cref="FireDelay"/> from now.</summary>
    protected void FireLater() => Schedule(nameof(Weapon), FireDelay);

    /// <summary>The world stands still while the game is paused: no looking and no firing, so
    /// a long pause does not stack up requests.</summary>
    protected bool Paused => Clock.Delta <= 0f;
}
