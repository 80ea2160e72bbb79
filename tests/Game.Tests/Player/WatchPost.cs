using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Tests.Mission;

namespace Gridlock.Game.Tests.Player;

/// <summary>A mission fixture in play (its director tagged "manager", the seven forms by slot,
/// all switched off here) with one enemy of a watcher kind standing on the ground: a path to
/// patrol (for the patrolling kinds), a gun part (for the fixed gun) and a weapon controller
/// whose one launcher fires at every request, so its spent ammunition counts the requests.</summary>
internal sealed class WatchPost : IDisposable
{
    public const int Magazine = 100000;
    public static readonly Vector3 Post = new(0, 0, 100);

    public MissionFixture Mission { get; }
    public GameHost Host => Mission.Host;
    public SceneObject Enemy { get; }
    public EnemyWatcher Watcher { get; }
    public WeaponLauncher Launcher { get; }
    public WaypointFollower? Patrol { get; }
    public SceneObject? Gun { get; }

    public WatchPost(string kind, bool animator = true)
    {
        Mission = MissionFixture.Open();
        Mission.StartMission();
        foreach (var form in Mission.Forms) form.SetActive(false);

        Enemy = Host.Create(kind);
        Enemy.Tag = "enemy";
        Enemy.Transform.Position = Post;
        Enemy.Add<objstopass>();
        var shot = MissionFixture.Off(Host.Create("shot"));
        var sight = Host.Create("sight", Enemy);
        sight.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        Launcher = sight.Add<WeaponLauncher>();
        Launcher.Owner = Enemy;
        Launcher.projectile = shot;
        Launcher.FireRate = 0f; // no wait between shots: every request fires
        Launcher.Ammo = Launcher.AmmoMax = Magazine;
        Enemy.Add<WeaponController>().weapons.Add(Launcher);

        if (kind == "trafficwatch")
        {
            Gun = Host.Create("gun", Enemy);
            Gun.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
            var fixedGun = Enemy.Add<trafficwatch>();
            fixedGun.selectedgun = Gun;
            fixedGun.target.AddRange(Mission.Director.players);
            Watcher = fixedGun;
        }
        else
        {
            var path = Host.Create("beat").Add<WaypointPath>();
            path.points.AddRange(new[] { Post, Post + new Vector3(0, 0, 20), Post + new Vector3(20, 0, 20) });
            Patrol = Enemy.Add<WaypointFollower>();
            Patrol.path = path;
            Patrol.speed = 3f;
            Patrol.current = 1;
            if (animator)
            {
                var controller = new AnimatorController("gangster");
                controller.AddState("idle");
                controller.AddState("run");
                Enemy.Add<Animator>().Controller = controller;
            }
            Watcher = kind == "enemywatch1" ? Enemy.Add<enemywatch1>() : Enemy.Add<enemywatch>();
        }
        Host.Step();
    }

    /// <summary>Switches the form of <paramref name="slot"/> on, <paramref name="offset"/> from the enemy.</summary>
    public SceneObject Show(int slot, Vector3 offset)
    {
        var form = Mission.Forms[slot];
        form.Transform.Position = Enemy.Transform.Position + offset;
        form.SetActive(true);
        return form;
    }

    /// <summary>Launch requests the controller has received.</summary>
    public int Requests => Magazine - Launcher.Ammo;

    public void Dispose() => Mission.Dispose();
}
