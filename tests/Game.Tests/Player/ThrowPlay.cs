using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Player;

/// <summary>A robot level of the real gameplay scene, started from its briefing as a player
/// starts it, with the robot standing on its own (the level's gang holds its fire) and its
/// controls up.</summary>
internal sealed class ThrowPlay : IDisposable
{
    public const int RobotLevel = 5;

    public GameHost Host { get; }
    public SceneObject Robot { get; }
    public ThrowController Thrower { get; }
    public Transform Weapon => Thrower.weapon!;
    public Animator Animator => Thrower.animator!;
    public FreeLookCam Rig { get; }
    /// <summary>Frames on which the animator entered the "throw" state.</summary>
    public int ThrowSwings { get; private set; }

    private string? _lastState;

    public ThrowPlay(int level = RobotLevel)
    {
        Host = GameplayBoot.Start(level);
        Assert.True(Host.RunUntil(() => Host.Find("missionpanel") != null, 5), "no briefing");
        Host.Step();
        Assert.True(Host.Click("Startmission"));
        Host.Run(0.5);
        // Before the first shot leaves (a second after the gang sees the robot).
        foreach (var watcher in Host.Scenes.FindAll<EnemyWatcher>(includeInactive: true))
        {
            watcher.Enabled = false;
            watcher.CancelAll();
        }
        Robot = GameplayBoot.Director.currentplayer!;
        Assert.Equal("robot", Robot.Name);
        Thrower = Robot.Get<ThrowController>()!;
        Rig = Host.Obj("robotcamera").Get<FreeLookCam>()!;
        Assert.True(Rig.IsActiveAndEnabled, "the robot's camera is off");
    }

    /// <summary>One frame, counting the swings.</summary>
    public void Step()
    {
        Host.Step();
        var state = Animator.CurrentStateName;
        if (state == "throw" && _lastState != "throw") ThrowSwings++;
        _lastState = state;
    }

    public void Run(double seconds)
    {
        double end = Host.Clock.Time + seconds - 1e-9;
        while (Host.Clock.Time < end) Step();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> done, double seconds = 5)
    {
        double end = Host.Clock.Time + seconds;
        while (!done())
        {
            if (Host.Clock.Time >= end) return false;
            Step();
        }
        return true;
    }

    public void Click(string button)
    {
        Assert.True(Host.Click(button), $"'{button}' could not be pressed");
        Step();
    }

    /// <summary>A solid box across the way ahead of the robot, <paramref name="ahead"/> metres
    /// along its view, as wide and high as a building's side.</summary>
    public SceneObject Wall(float ahead, bool damageable = false)
    {
        var wall = Host.Create("wall");
        var forward = Flat(Rig.Transform.Forward);
        wall.Transform.Position = Robot.Transform.Position + forward * ahead;
        wall.Transform.Rotation = EulerMath.LookRotation(forward);
        var box = wall.Add<BoxCollider>();
        box.Size = new Vector3(30f, 20f, 1f);
        if (damageable)
        {
            wall.Tag = "enemy";
            wall.Add<DamageManager>();
        }
        return wall;
    }

    public static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    public void Dispose() => Host.Dispose();
}
