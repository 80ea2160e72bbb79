using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay.Hud;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The robot's throwing axe: the axe in a hand at the end of the right arm, its
/// effects, the aiming point over the shoulder, the animations of aiming, throwing and
/// catching (the throw clip lets go of the axe at the release), and the aim and throw
/// buttons with their keys.</summary>
public static class ThrowSection
{
    /// <summary>What an axe's impact does to each damageable thing within its reach: twice a
    /// smash, for a blow that has to be aimed and comes back only every three seconds or so.</summary>
    public const int AxeDamage = 500;
    public const float AxeReach = 1.8f;
    /// <summary>Seconds into the throw swing at which the hand lets go.</summary>
    public const float ReleaseTime = 0.14f;

    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<SceneObject> forms)
    {
        var robot = forms[FormSlot.Robot];
        var controls = d.Director.controls[FormSlot.Robot];
        var arm = robot.Transform.Find("arm_r") ?? throw new InvalidOperationException("the robot has no right arm to throw with");

        // The hand at the end of the arm, and the axe in it, grip in the fist, head forward
        // and blade up.
        var hand = ModelKit.Node(s, arm.SceneObject, "hand", new Vector3(0f, -0.92f, 0.04f));
        var axe = AxeModel.Build(s, hand);
        var held = EulerMath.LookRotation(Vector3.UnitX, new Vector3(0f, 0.35f, 1f));
        axe.Transform.LocalRotation = held;
        axe.Transform.LocalPosition = -Vector3.Transform(AxeModel.Grip, held);
        AxeModel.Collider(axe);
        var body = axe.Add<Rigidbody>();
        body.IsKinematic = true;
        var spin = axe.Add<WeaponScript>();
        spin.rotationSpeed = 1080f;
        spin.explosion = AxeModel.Explosion(s, axe, robot, AxeDamage, AxeReach);
        spin.explosion.Get<ImpactBlast>()!.sound = SoundBank.Of(s.Host).AxeBurst;
        // The hero's own axe never strikes the hero.
        if (robot.Get<CharacterMover>() is { } mover) s.Host.Physics.IgnoreCollision(axe.Get<BoxCollider>()!, mover);

        // Where the camera goes while aiming: over the right shoulder, a few steps ahead so
        // the rig's usual distance brings it in close behind the robot.
        var axecam = ModelKit.Node(s, robot, "axecam", new Vector3(1.3f, 0.5f, 2.5f));
        // The recall flight swings out to the robot's right.
        var curvePoint = ModelKit.Node(s, robot, "curvePoint", new Vector3(3f, 1.5f, 0.5f));

        var thrower = robot.Add<ThrowController>();
        thrower.weapon = axe.Transform;
        thrower.hand = hand.Transform;
        thrower.curvePoint = curvePoint.Transform;
        thrower.glowParticle = AxeModel.AimGlow(s, axe);
        thrower.trailParticle = AxeModel.TrailSparks(s, axe);
        thrower.trailRenderer = AxeModel.Ribbon(s, axe);
        thrower.catchParticle = AxeModel.CatchBurst(s, hand);
        thrower.explosion = spin.explosion;
        thrower.playercamera = d.Director.cameras[FormSlot.Robot];
        thrower.axecam = axecam;
        thrower.reticle = Child(controls, RobotControls.Reticle).Get<Image>();
        thrower.othercontrols = Child(controls, RobotControls.OtherControls);
        thrower.aimbtn = Child(controls, RobotControls.AimButton);
        // Without this the robot could never aim: the controller ignores aiming while walking.
        thrower.walking = false;

        var animator = robot.Get<Animator>() ?? robot.Add<Animator>();
        animator.Controller ??= FormPlaySection.AttackController("robotanim", robot);
        AddThrowStates(animator.Controller);

        // The buttons, and the keys that press them.
        var aim = thrower.aimbtn;
        Child(controls, RobotControls.AimButton).Get<Button>()!.AddListener(thrower.throwaxe);
        var throwButton = Child(controls, RobotControls.ThrowButton).Get<Button>()!;
        throwButton.AddListener(thrower.throwaxe1);
        // Until the axe is called back there is nothing to aim with.
        throwButton.AddListener(() => aim.SetActive(false));
        robot.Add<ThrowKeys>();
    }

    /// <summary>Aiming (the axe cocked over the shoulder, the left hand pointing ahead), the
    /// throw swing that lets go at <see cref="ReleaseTime"/>, and reaching out for the axe as it
    /// comes back.</summary>
    public static void AddThrowStates(AnimatorController c)
    {
        c.AddParameter("aiming", AnimatorParameterType.Bool)
            .AddParameter("pulling", AnimatorParameterType.Bool)
            .AddParameter("throw", AnimatorParameterType.Trigger);
        if (!c.HasState("idle")) c.AddState("idle");

        // Arm straight up, so the axe in the fist lies back over the head.
        var cocked = new Vector3(-165f, 0f, -8f);
        var pointing = new Vector3(-75f, 0f, 12f);
        var aimPose = new AnimationClip(c.Name + "_aim")
            .Euler("arm_r", 0f, cocked).Euler("arm_r", 1f, cocked + new Vector3(4f, 0f, 0f))
            .Euler("arm_l", 0f, pointing).Euler("arm_l", 1f, pointing);
        aimPose.Length = 1f;
        var swing = new AnimationClip(c.Name + "_throw")
            .Euler("arm_r", 0f, cocked).Euler("arm_r", 0.08f, new Vector3(-172f, 0f, -4f))
            .Euler("arm_r", ReleaseTime, new Vector3(-115f, 0f, 0f)).Euler("arm_r", 0.26f, new Vector3(-45f, 0f, 4f))
            .Euler("arm_r", 0.55f, Vector3.Zero)
            .Euler("arm_l", 0f, pointing).Euler("arm_l", 0.2f, new Vector3(10f, 0f, 6f)).Euler("arm_l", 0.55f, Vector3.Zero)
            .Event(ReleaseTime, nameof(ThrowController.WeaponThrow));
        var reach = new AnimationClip(c.Name + "_pull")
            .Euler("arm_r", 0f, new Vector3(-80f, 0f, 10f)).Euler("arm_r", 0.5f, new Vector3(-88f, 0f, 12f)).Euler("arm_r", 1f, new Vector3(-80f, 0f, 10f));

        c.AddState("aim", aimPose);
        c.AddState("throw", swing, loop: false);
        c.AddState("pull", reach);
        c.AddTransition("idle", "aim").When("aiming").WithDuration(0.15f);
        c.AddTransition("aim", "idle").WhenNot("aiming").WithDuration(0.15f);
        c.AddAnyStateTransition("throw").When("throw").WithDuration(0.04f);
        c.AddTransition("throw", "pull").WithExitTime(1f).When("pulling").WithDuration(0.1f);
        c.AddTransition("throw", "idle").WithExitTime(1f).WithDuration(0.15f);
        c.AddTransition("idle", "pull").When("pulling").WithDuration(0.1f);
        c.AddTransition("pull", "idle").WhenNot("pulling").WithDuration(0.15f);
    }

    private static SceneObject Child(SceneObject group, string name) =>
        group.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"'{group.Name}' has no '{name}'");
}
