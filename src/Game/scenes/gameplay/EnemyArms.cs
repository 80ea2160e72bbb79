using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The gang's weapons, made once for the level's content: the bullets they copy
/// (red tracers that hurt only the player), the gang members' rifles with their watcher, patrol
/// and walk, and the turrets on armed supply stacks. The figures keep a chapter-one hero of
/// 6000 health well alive: a hit takes under one per cent, a moving hero is missed often.</summary>
public sealed class EnemyArms
{
    /// <summary>What the gang shoots at.</summary>
    public static readonly IReadOnlyList<string> TargetTags = new[] { DamageManager.PlayerTag };

    public const int RifleDamage = 50;
    public const int TurretDamage = 40;
    /// <summary>A gang member's walking pace on its patrol, metres a second.</summary>
    public const float PatrolSpeed = 2.6f;

    /// <summary>A rifle: about one shot a second in bursts of six, wide enough that a moving hero is missed more often than not.</summary>
    public static readonly ArmamentSection.Arm Rifle = new("rifle", Speed: 70f, FireRate: 1.25f, Ammo: 6, Reload: 2.5f, Spread: 3.5f, Range: EnemyWatcher.Range, Cone: 30f);
    /// <summary>A turret's twin guns: faster, each hit smaller.</summary>
    public static readonly ArmamentSection.Arm TurretGuns = new("turretguns", Speed: 80f, FireRate: 2.5f, Ammo: 10, Reload: 4f, Spread: 3f, Range: EnemyWatcher.Range, Cone: 35f);

    private readonly SceneObject _rifleBullet;
    private readonly SceneObject _turretBullet;
    private readonly AnimatorController _walk;

    /// <summary>The shot templates (kept off) and the sparks their hits throw.</summary>
    public EnemyArms(Scene s)
    {
        var templates = s.Create("enemyweapons").Off();
        var sparks = WeaponModels.ImpactSparks(s, s.Create("enemyeffects"), "enemysparks");
        _rifleBullet = GangBullet(s, templates, sparks, RifleDamage);
        _rifleBullet.Name = "riflebullet";
        _turretBullet = GangBullet(s, templates, sparks, TurretDamage);
        _turretBullet.Name = "turretbullet";
        _walk = Walk();
    }

    private static SceneObject GangBullet(Scene s, SceneObject templates, ParticleSystem sparks, int damage)
    {
        var bullet = WeaponModels.Bullet(s, templates, sparks, damage, WeaponModels.GangTracer);
        bullet.Get<Damage1>()!.OnlyHurts = DamageManager.PlayerTag;
        return bullet;
    }

    /// <summary>Standing still, and a walk that bobs and leans the body.</summary>
    private static AnimatorController Walk()
    {
        var controller = new AnimatorController("goonanim");
        controller.AddState(PatrolWatcher.IdleState);
        var walk = new AnimationClip("goon_run")
            .Position("body", 0f, Vector3.Zero).Position("body", 0.2f, V(0, 0.07f, 0)).Position("body", 0.4f, Vector3.Zero)
            .Position("body", 0.6f, V(0, 0.07f, 0)).Position("body", 0.8f, Vector3.Zero)
            .Euler("body", 0f, V(5f, 0, -3f)).Euler("body", 0.4f, V(5f, 0, 3f)).Euler("body", 0.8f, V(5f, 0, -3f));
        controller.AddState(PatrolWatcher.RunState, walk);
        controller.DefaultState = PatrolWatcher.IdleState;
        return controller;
    }

    /// <summary>Arms a gang member: a rifle at the hip, the watcher of <paramref name="watch"/>
    /// that takes the forms from the director, the walk along <paramref name="path"/>, and its
    /// weapon controller. Its tag stays its own, so the hero's weapons still find it.</summary>
    public void Gang(Scene s, SceneObject goon, string watch, WaypointPath path)
    {
        goon.Add<objstopass>();
        var follower = goon.Add<WaypointFollower>();
        follower.path = path;
        follower.speed = PatrolSpeed;
        follower.loop = true;
        goon.Add<Animator>().Controller = _walk;

        // The rifle rides on the body, so it bobs with the walk.
        var body = goon.Transform.Find("body")?.SceneObject ?? goon;
        var rifle = WeaponModels.Rifle(s, body, "rifle", V(0.24f, 1.05f, 0.22f));
        var sight = Node(s, rifle, "gunsight", V(0, 0.02f, 0.5f));
        Controller(goon).weapons.Add(ArmamentSection.Mount(s, goon, sight, Rifle, _rifleBullet, new[] { (rifle, V(0, 0.02f, 0.74f)) }, 0.5f, TargetTags,
            SoundBank.Of(s.Host).RifleShot));

        if (watch == "enemywatch1") goon.Add<enemywatch1>();
        else goon.Add<enemywatch>();
    }

    /// <summary>A turret on top of a supply stack: its head turns to the forms in range
    /// (<paramref name="forms"/>, by slot) and its twin guns fire in turn.</summary>
    public void Turret(Scene s, SceneObject stack, float height, IReadOnlyList<SceneObject> forms)
    {
        stack.Add<objstopass>();
        var (head, barrels) = WeaponModels.Turret(s, stack, V(0, height, 0));
        var sight = Node(s, head, "turretsight", V(0, 0.03f, 0.3f));
        Controller(stack).weapons.Add(ArmamentSection.Mount(s, stack, sight, TurretGuns, _turretBullet, barrels, 0.8f, TargetTags,
            SoundBank.Of(s.Host).TurretShot));
        var watch = stack.Add<trafficwatch>();
        // Named after the field that holds it.
        head.Name = "selectedgun";
        watch.selectedgun = head;
        watch.target.AddRange(forms);
    }

    private static WeaponController Controller(SceneObject o) => o.Get<WeaponController>() ?? o.Add<WeaponController>();
}
