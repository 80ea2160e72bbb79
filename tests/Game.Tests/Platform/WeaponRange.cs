using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Platform;

/// <summary>A shooting range: flat ground, a shooter tagged "Player" at the origin facing +z
/// with a box body, the game's own projectile and explosion templates, and dummies with
/// health to shoot at. The player's health is set as a mission sets it, so hits count.</summary>
internal sealed class WeaponRange : IDisposable
{
    private sealed class RangeGame(Action<Scene> build) : IGame
    {
        public void RegisterScenes(GameHost host) => host.Scenes.Register(0, "range", build);
        public void ResetStatics() => new GridlockGame().ResetStatics();
    }

    public GameHost Host { get; private set; } = null!;
    public Scene Scene => Host.Scenes.ActiveScene!;
    public SceneObject Shooter { get; private set; } = null!;
    public SceneObject Templates { get; private set; } = null!;
    public SceneObject Bullet { get; private set; } = null!;
    public SceneObject Shell { get; private set; } = null!;
    public SceneObject Missile { get; private set; } = null!;
    public ParticleSystem Sparks { get; private set; } = null!;

    public const int Damage = 60;

    public static WeaponRange Open()
    {
        var r = new WeaponRange();
        r.Host = GameHost.CreateHeadless(new HostOptions { Game = new RangeGame(r.Build), StrictErrors = true });
        r.Host.Step();
        DamageManager.playerHP = 6000;
        return r;
    }

    private void Build(Scene s)
    {
        var ground = s.Create("ground");
        ground.Add<BoxCollider>().Size = new Vector3(400, 1, 400);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        Shooter = s.Create("shooter");
        Shooter.Tag = "Player";
        Shooter.Add<Rigidbody>().IsKinematic = true;
        var box = Shooter.Add<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.Center = new Vector3(0, 1, 0);
        Templates = s.Create("templates");
        Templates.SetActive(false);
        Sparks = WeaponModels.ImpactSparks(s, s.Create("effects"), "sparks");
        var blast = WeaponModels.Explosion(s, Templates, "blast", radius: 5f, force: 1500f, size: 1f);
        Bullet = WeaponModels.Bullet(s, Templates, Sparks, Damage);
        Shell = WeaponModels.Shell(s, Templates, blast, 1000);
        Missile = WeaponModels.Missile(s, Templates, blast, 600);
    }

    /// <summary>A launcher on the shooter, 1 m up, firing from its own position unless muzzles are given.</summary>
    public WeaponLauncher Launcher(SceneObject? projectile = null, int ammo = 10, float fireRate = 100f, string name = "launcher")
    {
        var o = Scene.Create(name, Shooter);
        o.Transform.LocalPosition = new Vector3(0, 1, 0);
        var l = o.Add<WeaponLauncher>();
        l.Owner = Shooter;
        l.projectile = projectile ?? Bullet;
        l.Ammo = l.AmmoMax = ammo;
        l.FireRate = fireRate;
        l.TargetTag.Add("enemy");
        return l;
    }

    /// <summary>A 1 x 2 x 1 thing with health, standing at <paramref name="at"/>.</summary>
    public DamageManager Dummy(Vector3 at, string tag = "enemy", int hp = 1000, string name = "dummy")
    {
        var o = Scene.Create(name);
        o.Tag = tag;
        o.Transform.Position = at;
        var box = o.Add<BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        box.Center = new Vector3(0, 1, 0);
        var health = o.Add<DamageManager>();
        health.HP = hp;
        return health;
    }

    public void Run(double seconds) => Host.Run(seconds);

    public void Dispose() => Host.Dispose();
}
