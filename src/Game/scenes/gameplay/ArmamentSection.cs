using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay.Hud;
using Gridlock.Game.Scenes.Prefabs;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The vehicles' weapons: the tank's cannon on its turret, the car's and the flying
/// car's twin guns and missile pods; each form's weapon controller with its launchers, the
/// projectile and explosion templates they copy, and the fire and switch buttons with their keys.</summary>
public static class ArmamentSection
{
    /// <summary>What the launchers lock on to: gang members and supply stacks.</summary>
    public static readonly IReadOnlyList<string> TargetTags = new[] { LevelContentSection.EnemyTag, DamageManager.ExtraTag };

    public const int BulletDamage = 60;
    /// <summary>Size of the twin guns' muzzle flash and flare: big enough to be seen past the
    /// bonnet from the chase view.</summary>
    public const float GunFlash = 1.5f;
    public const int MissileDamage = 600;
    /// <summary>A shell fells a gang member of full health at one blow.</summary>
    public const int ShellDamage = 1000;

    /// <summary>One weapon's figures: shot speed, shots a second, magazine, reload seconds,
    /// spread and lock cone in degrees, lock range in metres.</summary>
    public sealed record Arm(string Name, float Speed, float FireRate, int Ammo, float Reload, float Spread, float Range, float Cone);

    private static readonly Arm Guns = new("guns", Speed: 140f, FireRate: 10f, Ammo: 60, Reload: 2.5f, Spread: 1.2f, Range: 70f, Cone: 14f);
    private static readonly Arm Missiles = new("missiles", Speed: 55f, FireRate: 2f, Ammo: 4, Reload: 4f, Spread: 0f, Range: 90f, Cone: 30f);
    private static readonly Arm Cannon = new("cannon", Speed: 90f, FireRate: 0.8f, Ammo: 8, Reload: 4f, Spread: 0f, Range: 90f, Cone: 12f);

    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<SceneObject> forms)
    {
        // Templates stay off; the shared bullet sparks stay on, to play their particles out.
        var templates = s.Create("weapontemplates").Off();
        var effects = s.Create("weaponeffects");
        var sparks = WeaponModels.ImpactSparks(s, effects, "bulletsparks");
        var shellBlast = WeaponModels.Explosion(s, templates, "shellexplosion", radius: 6f, force: 1500f, size: 1.4f);
        var missileBlast = WeaponModels.Explosion(s, templates, "missileexplosion", radius: 4.5f, force: 1200f, size: 1f);
        var bullet = WeaponModels.Bullet(s, templates, sparks, BulletDamage);
        var shell = WeaponModels.Shell(s, templates, shellBlast, ShellDamage);
        var missile = WeaponModels.Missile(s, templates, missileBlast, MissileDamage);
        var sounds = SoundBank.Of(s.Host);

        // The tank: its cannon fires from the barrel's mouth, wherever the turret points.
        var tank = forms[FormSlot.Tank];
        var barrel = tank.Transform.FindDeep("barrel")!.SceneObject;
        Equip(s, d, tank, FormSlot.Tank, new[] { barrel },
            (Cannon, shell, barrel, new[] { (barrel, V(0, 0, 3.4f)) }, 1.6f, sounds.CannonShot));

        // The car: twin guns on the bonnet, a missile pod each side of the roof.
        var car = forms[FormSlot.Car];
        var carGuns = new[] { WeaponModels.Gun(s, car, "gun_l", V(-0.62f, 0.98f, 1.3f), 0.85f), WeaponModels.Gun(s, car, "gun_r", V(0.62f, 0.98f, 1.3f), 0.85f) };
        var carPods = new[] { WeaponModels.MissilePod(s, car, "pod_l", V(-0.56f, 1.42f, -0.4f)), WeaponModels.MissilePod(s, car, "pod_r", V(0.56f, 1.42f, -0.4f)) };
        Equip(s, d, car, FormSlot.Car, carGuns.Concat(carPods).ToArray(),
            (Guns, bullet, ModelKit.Node(s, car, "gunsight", V(0, 0.98f, 1.3f)), carGuns.Select(g => (g, V(0, 0, 0.9f))).ToArray(), GunFlash, sounds.GunShot),
            (Missiles, missile, ModelKit.Node(s, car, "missilesight", V(0, 1.42f, -0.4f)), carPods.Select(p => (p, V(0, 0, 0.6f))).ToArray(), 0.9f, sounds.MissileLaunch));

        // The flying car: guns under the nose, missile pods under the wings.
        var fly = forms[FormSlot.FlyingCar];
        var flyGuns = new[] { WeaponModels.Gun(s, fly, "gun_l", V(-0.55f, 0.42f, 1.7f), 0.85f), WeaponModels.Gun(s, fly, "gun_r", V(0.55f, 0.42f, 1.7f), 0.85f) };
        var flyPods = new[] { WeaponModels.MissilePod(s, fly, "pod_l", V(-1.35f, 0.52f, 0.2f)), WeaponModels.MissilePod(s, fly, "pod_r", V(1.35f, 0.52f, 0.2f)) };
        Equip(s, d, fly, FormSlot.FlyingCar, flyGuns.Concat(flyPods).ToArray(),
            (Guns, bullet, ModelKit.Node(s, fly, "gunsight", V(0, 0.42f, 1.7f)), flyGuns.Select(g => (g, V(0, 0, 0.9f))).ToArray(), GunFlash, sounds.GunShot),
            (Missiles, missile, ModelKit.Node(s, fly, "missilesight", V(0, 0.52f, 0.2f)), flyPods.Select(p => (p, V(0, 0, 0.6f))).ToArray(), 0.9f, sounds.MissileLaunch));
    }

    /// <summary>A launcher of <paramref name="arm"/>'s figures on <paramref name="sight"/>, fired by
    /// <paramref name="owner"/>, copying <paramref name="template"/> from each muzzle (a flash, a
    /// flare and <paramref name="shotSound"/> at each) and locking on to things tagged <paramref name="targetTags"/>.</summary>
    public static WeaponLauncher Mount(Scene s, SceneObject owner, SceneObject sight, Arm arm, SceneObject template,
        (SceneObject Gun, Vector3 Tip)[] muzzles, float flashSize, IEnumerable<string> targetTags, AudioClip? shotSound)
    {
        var launcher = sight.Add<WeaponLauncher>();
        launcher.weaponName = arm.Name;
        launcher.Owner = owner;
        launcher.projectile = template;
        launcher.projectileSpeed = arm.Speed;
        launcher.FireRate = arm.FireRate;
        launcher.Ammo = launcher.AmmoMax = arm.Ammo;
        launcher.ReloadTime = arm.Reload;
        launcher.spread = arm.Spread;
        launcher.DistanceLock = arm.Range;
        launcher.AimAngle = arm.Cone;
        launcher.TargetTag.AddRange(targetTags);
        launcher.shotSound = shotSound;
        foreach (var (gun, tip) in muzzles)
        {
            var (muzzle, burst, flare) = WeaponModels.Muzzle(s, gun, tip, flashSize);
            launcher.muzzles.Add(muzzle);
            launcher.muzzleFlashes.Add(burst);
            launcher.flares.Add(flare);
        }
        return launcher;
    }

    /// <summary>A form's weapon controller, a launcher per weapon (on its sight, the point its
    /// lock cone and crosshair start from), the guns and fire button of its weapons list, and
    /// the buttons bound with their keys.</summary>
    private static void Equip(Scene s, DirectorHandle d, SceneObject form, int slot, SceneObject[] guns,
        params (Arm Arm, SceneObject Projectile, SceneObject Sight, (SceneObject Gun, Vector3 Tip)[] Muzzles, float FlashSize, AudioClip Sound)[] arms)
    {
        var controller = form.Add<WeaponController>();
        foreach (var (arm, template, sight, muzzles, flash, sound) in arms)
        {
            var launcher = Mount(s, form, sight, arm, template, muzzles, flash, TargetTags, sound);
            launcher.crosshair = WeaponModels.Crosshair(s, sight, "crosshair", locked: false);
            launcher.lockmark = WeaponModels.Crosshair(s, sight, "lockmark", locked: true);
            controller.weapons.Add(launcher);
        }

        var list = form.Get<weapons>() ?? form.Add<weapons>();
        list.guns.AddRange(guns);
        var controls = d.Director.controls[slot];
        var fire = controls.Transform.FindDeep(DrivingControls.FireButton)!.SceneObject;
        list.firebuttons.Add(fire);
        fire.Get<Button>()!.AddListener(() => controller.LaunchWeapon());
        controls.Transform.FindDeep(DrivingControls.SwitchButton)?.SceneObject.Get<Button>()!.AddListener(controller.SwitchWeapon);
        form.Add<WeaponKeys>();
    }
}
