using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Player;

/// <summary>A gang member that patrols its path and stops to shoot: with a form in range it
/// holds still, plays "idle", turns to its aim point and asks for a shot; with none it walks
/// on and plays "run". It takes the forms from the director its <see cref="objstopass"/>
/// marker found. Without an animator it patrols and fires all the same.</summary>
public abstract class PatrolWatcher : EnemyWatcher
{
    public const string IdleState = "idle";
    public const string RunState = "run";

    private WaypointFollower? _patrol;
    private Animator? _anim;

    /// <summary>Where the enemy looks to aim at a form standing at <paramref name="form"/>.</summary>
    protected abstract Vector3 AimPoint(Vector3 form);

    protected override void OnStart()
    {
        _patrol = SceneObject.Get<WaypointFollower>();
        _anim = SceneObject.Get<Animator>();
        var director = SceneObject.Get<objstopass>()?.manager?.Get<levelmanager>();
        if (director != null) target = director.players;
        else Log($"{GetType().Name} on '{Name}': no director (an object tagged \"{objstopass.ManagerTag}\" with a level director) to take the forms from; it only patrols");
        // With the forms known: the guns take them as what they may lock on to.
        base.OnStart();
    }

    protected override void OnFrame()
    {
        if (Paused) return;
        int found = FindTarget();
        if (found >= 0)
        {
            _patrol?.Pause();
            Play(IdleState);
            Transform.LookAt(AimPoint(target[found].Transform.Position));
            FireLater();
        }
        else
        {
            _patrol?.Resume();
            Play(RunState);
        }
    }

    /// <summary>Enters the state unless it is already playing, so its motion is not restarted every frame.</summary>
    private void Play(string state)
    {
        if (_anim != null && !_anim.IsInState(state)) _anim.Play(state);
    }
}
