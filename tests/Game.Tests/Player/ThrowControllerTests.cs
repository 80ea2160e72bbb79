using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Tests.Player;

/// <summary>The robot's axe in the gameplay scene, worked through its buttons and keys.</summary>
public class ThrowControllerTests
{
    private static float Angle(Quaternion a, Quaternion b) => EulerMath.Angle(a, b);

    /// <summary>Aims, throws, and runs until the axe has left the hand; returns the camera's
    /// view at the release.</summary>
    private static Vector3 AimAndThrow(ThrowPlay p)
    {
        p.Click("aimbtn");
        p.Run(0.5);
        p.Click("throwaxe1");
        Vector3 view = default;
        Assert.True(p.RunUntil(() =>
        {
            view = p.Host.Scenes.MainCamera()!.Transform.Forward;
            return !p.Thrower.hasWeapon;
        }, 1), "the axe never left the hand");
        return view;
    }

    [Fact]
    public void Aiming_raises_the_axe_moves_the_camera_over_the_shoulder_and_hides_the_other_controls()
    {
        using var p = new ThrowPlay();
        var reticle = p.Thrower.reticle!;
        Assert.Equal(0f, reticle.Color.A);
        Assert.Same(p.Robot.Transform, p.Rig.Target);

        p.Click("aimbtn");
        Assert.True(p.Thrower.aiming);
        Assert.False(p.Host.Obj("othercontrols").ActiveSelf);
        Assert.True(p.Host.Obj("aimbtn").ActiveInHierarchy);
        Assert.True(p.Host.Obj("throwaxe1").ActiveInHierarchy);
        // The camera follows the aiming state a moment later.
        p.Run(0.2);
        Assert.Same(p.Robot.Transform, p.Rig.Target);
        p.Run(0.2);
        Assert.Equal("axecam", p.Rig.Target!.SceneObject.Name);
        Assert.Equal(1f, reticle.Color.A, 3);
        Assert.Equal("aim", p.Animator.CurrentStateName);
        Assert.True(p.Thrower.glowParticle!.IsPlaying);
        Assert.Equal(45f, p.Rig.tiltMin);

        // The aim button again puts the axe down.
        p.Click("aimbtn");
        p.Run(0.5);
        Assert.False(p.Thrower.aiming);
        Assert.True(p.Host.Obj("othercontrols").ActiveSelf);
        Assert.Same(p.Robot.Transform, p.Rig.Target);
        Assert.Equal(0f, reticle.Color.A, 3);
        Assert.Equal(30f, p.Rig.tiltMin);
        Assert.Equal("idle", p.Animator.CurrentStateName);
    }

    [Fact]
    public void A_throw_swings_once_and_lets_go_at_the_release_along_the_camera_view_spinning()
    {
        using var p = new ThrowPlay();
        var hand = p.Thrower.hand!;
        var view = AimAndThrow(p);
        // Let go by the throw clip's event, at its release moment.
        Assert.Equal("throw", p.Animator.CurrentStateName);
        float released = p.Animator.NormalizedTime * p.Animator.CurrentState!.Length;
        Assert.InRange(released, ThrowSection.ReleaseTime, ThrowSection.ReleaseTime + 0.02f);
        Assert.Null(p.Weapon.Parent);
        Assert.False(p.Thrower.aiming);
        var rb = p.Thrower.weaponRb!;
        Assert.False(rb.IsKinematic);
        Assert.True(p.Thrower.weaponScript!.activated);
        Assert.True(p.Thrower.trailRenderer!.Emitting);
        Assert.True(p.Thrower.trailParticle!.IsPlaying);
        // The impulse: the camera's view times the throw power, plus a little lift.
        var v = rb.Velocity - p.Robot.Transform.Up * 2f;
        Assert.Equal(p.Thrower.throwPower, v.Length(), 0);
        Assert.True(Vector3.Dot(Vector3.Normalize(v), view) > 0.99f, $"thrown along {Vector3.Normalize(v)}, the camera looks along {view}");

        // In flight: away from the hand along the view, spinning about its own forward axis.
        var start = p.Weapon.Position;
        var before = p.Weapon.Rotation;
        p.Step();
        float turned = Angle(before, p.Weapon.Rotation);
        Assert.Equal(p.Thrower.weaponScript.rotationSpeed * p.Host.Clock.Delta, turned, 0);
        var axis = Vector3.Transform(Vector3.UnitZ, p.Weapon.Rotation);
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(axis, Vector3.Transform(Vector3.UnitZ, before))), 3);
        p.Run(0.3);
        var flown = ThrowPlay.Flat(p.Weapon.Position - start);
        Assert.True(Vector3.Dot(flown, ThrowPlay.Flat(view)) > 0.99f);
        Assert.True(Vector3.Distance(p.Weapon.Position, hand.Position) > 8f);

        // One swing for one throw.
        p.Run(1);
        Assert.Equal(1, p.ThrowSwings);
        Assert.False(p.Animator.GetTrigger("throw"));
    }

    [Fact]
    public void After_the_release_the_reticle_fades_out_within_a_fifth_of_a_second_and_the_controls_wait_for_the_axe()
    {
        using var p = new ThrowPlay();
        AimAndThrow(p);
        double released = p.Host.Clock.Time;
        var reticle = p.Thrower.reticle!;
        Assert.True(p.RunUntil(() => reticle.Color.A <= 0.001f, 0.2 + 1.5 / 60), $"reticle still at {reticle.Color.A} after 0.2 s");
        Assert.InRange(p.Host.Clock.Time - released, 0.15, 0.2 + 1.5 / 60);
        // The aim button went with the throw and comes back with the recall, 2 s after the throw button.
        Assert.False(p.Host.Obj("aimbtn").ActiveSelf);
        Assert.False(p.Host.Obj("othercontrols").ActiveSelf);
        Assert.True(p.RunUntil(() => p.Thrower.pulling, 2.5));
        Assert.True(p.Host.Obj("aimbtn").ActiveSelf);
        Assert.False(p.Host.Obj("othercontrols").ActiveSelf);
        Assert.True(p.RunUntil(() => p.Thrower.hasWeapon, 1));
        p.Step();
        Assert.True(p.Host.Obj("othercontrols").ActiveSelf);
    }

    [Fact]
    public void The_recall_flies_through_a_wall_and_ends_exactly_in_the_hands_pose()
    {
        using var p = new ThrowPlay();
        var t = p.Thrower;
        var box = p.Weapon.SceneObject.Get<BoxCollider>()!;
        AimAndThrow(p);
        p.Run(0.4);
        // A wall put up between the hero and the axe, after it has passed (it lies on the road
        // by now, several metres ahead).
        const float wallAt = 3f;
        Assert.True(Vector3.Distance(p.Weapon.Position, p.Robot.Transform.Position) > 2 * wallAt);
        p.Wall(wallAt);
        Assert.True(p.RunUntil(() => t.pulling, 2.5));
        var pulledFrom = t.pullPosition;
        double started = p.Host.Clock.Time;
        bool crossed = false;
        var side = Vector3.Dot(pulledFrom - p.Robot.Transform.Position, ThrowPlay.Flat(p.Rig.Transform.Forward));
        Assert.True(p.RunUntil(() =>
        {
            Assert.False(box.Enabled, "the axe's collider is on during the recall");
            crossed |= Vector3.Dot(p.Weapon.Position - p.Robot.Transform.Position, ThrowPlay.Flat(p.Rig.Transform.Forward)) < wallAt;
            return t.hasWeapon;
        }, 1.5), "the axe never came back");
        Assert.True(side > wallAt && crossed, "the recall did not pass the wall");
        Assert.InRange(p.Host.Clock.Time - started, 0.6, 0.75);
        Assert.False(t.weaponScript!.activated);
        // The burst of its landing on the road goes with the first frame in the hand.
        p.Step();
        Assert.False(t.explosion!.ActiveSelf);

        Assert.Same(t.hand, p.Weapon.Parent);
        Assert.Equal(t.origLocPos, p.Weapon.LocalPosition);
        Assert.True(Angle(EulerMath.FromEuler(t.origLocRot), p.Weapon.LocalRotation) < 0.01f);
        Assert.True(t.weaponRb!.IsKinematic);
        Assert.False(t.pulling);
        Assert.Equal(0f, t.returnTime);
        Assert.True(t.catchParticle!.IsPlaying);
        Assert.False(t.trailRenderer!.Emitting);
        // Held again: it stays in the hand's pose as the robot walks.
        p.Run(0.5);
        Assert.Equal(t.origLocPos, p.Weapon.LocalPosition);
        Assert.False(box.Enabled);
    }

    [Fact]
    public void An_axe_that_hits_a_wall_stops_spinning_bursts_and_hurts_what_it_hit_then_spins_home()
    {
        using var p = new ThrowPlay();
        var wall = p.Wall(9f, damageable: true);
        var goon = wall.Get<DamageManager>()!;
        AimAndThrow(p);
        var t = p.Thrower;
        var rb = t.weaponRb!;
        Assert.True(p.RunUntil(() => t.explosion!.ActiveSelf, 1), "no impact");
        Assert.False(t.weaponScript!.activated);
        Assert.InRange(Vector3.Dot(p.Weapon.Position - p.Robot.Transform.Position, ThrowPlay.Flat(p.Rig.Transform.Forward)), 7.5f, 9f);
        // Stopped at the wall: from 30 m/s to what the wall's push and gravity give it, and
        // no more spin than the knock leaves.
        Assert.True(rb.Velocity.Length() < 3f, $"still flying at {rb.Velocity.Length()} m/s");
        var pose = p.Weapon.Rotation;
        p.Run(0.1);
        Assert.True(Angle(pose, p.Weapon.Rotation) < 30f, "the axe still spins");
        p.Run(0.4);
        Assert.Equal(1000 - ThrowSection.AxeDamage, goon.HP);
        Assert.True(t.explosion!.Get<ImpactBlast>()!.burst!.ParticleCount > 0);
        Assert.Equal(6000, DamageManager.playerHP);

        // The recall spins it again and the burst goes once it is back.
        Assert.True(p.RunUntil(() => t.pulling, 2));
        p.Step();
        Assert.True(t.weaponScript.activated);
        Assert.True(p.RunUntil(() => t.hasWeapon, 1));
        p.Step();
        Assert.False(t.explosion.ActiveSelf);
        Assert.Equal(1000 - ThrowSection.AxeDamage, goon.HP);
    }

    [Fact]
    public void A_throw_asked_for_while_not_aiming_waits_and_so_does_its_recall()
    {
        using var p = new ThrowPlay();
        var t = p.Thrower;
        p.Click("throwaxe1");
        p.Run(2.2);
        Assert.True(t.throwit2 && t.pull && t.hasWeapon);
        Assert.Equal(0, p.ThrowSwings);
        Assert.True(p.Host.Obj("aimbtn").ActiveSelf);

        // The next aim throws at once, and the waiting recall pulls the axe back as soon as it
        // has left the hand.
        p.Click("aimbtn");
        Assert.True(p.RunUntil(() => p.ThrowSwings == 1, 2.5 / 60), "the waiting throw did not swing at once");
        Assert.True(p.RunUntil(() => !t.hasWeapon, 0.5));
        // The controller's first update after the release (in that frame or the next).
        Assert.True(p.RunUntil(() => t.pulling, 1.5 / 60), "the waiting recall did not start");
        Assert.False(t.pull || t.throwit || t.throwit2);
        Assert.True(p.RunUntil(() => t.hasWeapon, 1));
        Assert.Same(t.hand, p.Weapon.Parent);
    }

    [Fact]
    public void While_walking_is_set_the_aim_button_changes_nothing_and_nothing_is_thrown()
    {
        using var p = new ThrowPlay();
        var t = p.Thrower;
        t.walking = true;
        p.Click("aimbtn");
        p.Click("throwaxe1");
        p.Run(1);
        Assert.False(t.aiming);
        Assert.True(t.hasWeapon);
        Assert.Equal(0, p.ThrowSwings);
        Assert.True(p.Host.Obj("othercontrols").ActiveSelf);
        Assert.Equal(0f, t.reticle!.Color.A);
        Assert.Same(p.Robot.Transform, p.Rig.Target);
    }

    [Fact]
    public void While_aiming_the_stick_neither_moves_nor_turns_the_robot_and_the_look_drag_turns_it()
    {
        using var p = new ThrowPlay();
        var robot = p.Robot.Transform;
        p.Click("aimbtn");
        p.Run(0.1);
        var at = robot.Position;
        p.Host.Input.SetAxis("Vertical", 1f);
        p.Host.Input.SetAxis("Horizontal", 1f);
        p.Run(1);
        Assert.Equal(at, robot.Position);
        Assert.Equal(p.Thrower.LookAngleX, robot.EulerAngles.Y, 2);

        // A drag on the screen's look area turns robot and camera together, 1.5 degrees a unit.
        p.Host.Input.SetAxis("Vertical", 0f);
        p.Host.Input.SetAxis("Horizontal", 0f);
        float yaw = p.Rig.lookAngle;
        var from = new Vector2(700, 300);
        p.Host.FirstTouch(from);
        p.Host.Input.SetPointer(from, true);
        p.Step();
        for (int i = 1; i <= 10; i++)
        {
            p.Host.Input.SetPointer(from + new Vector2(10 * i, 0), true);
            p.Step();
        }
        p.Host.Input.SetPointer(from + new Vector2(100, 0), false);
        p.Step();
        float turned = p.Rig.lookAngle - yaw;
        Assert.Equal(100 * 0.1f * 1.5f, turned, 1);
        Assert.Equal(EulerMath.Wrap360(p.Rig.lookAngle), EulerMath.Wrap360(robot.EulerAngles.Y), 1);
        Assert.Equal(at, robot.Position);

        // Aiming over: the stick walks again.
        p.Click("aimbtn");
        p.Host.Input.SetAxis("Vertical", 1f);
        p.Run(0.5);
        Assert.True(Vector3.Distance(at, robot.Position) > 1f);
    }

    [Theory]
    [InlineData(71f, 78f, "Paused")]     // the pause button, top left
    [InlineData(1165f, 445f, "throw")]   // the throw button
    [InlineData(1007f, 607f, "aim")]     // the aim button
    public void The_look_area_lies_under_the_buttons_a_tap_on_one_presses_it(float x, float y, string what)
    {
        using var p = new ThrowPlay();
        var at = new Vector2(x, y);
        // The touch player's first touch, on the open screen, brings the controls into sight.
        p.Host.FirstTouch(new Vector2(640, 520));
        p.Host.Input.SetPointer(at, true);
        p.Step();
        p.Host.Input.SetPointer(at, false);
        p.Step();
        switch (what)
        {
            case "Paused": Assert.Equal(0f, p.Host.Clock.TimeScale); break;
            case "throw": Assert.True(p.Thrower.throwit2); break;
            default: Assert.True(p.Thrower.throwit); break;
        }
    }

    [Fact]
    public void A_look_drag_during_the_pause_turns_camera_and_aim_alike()
    {
        using var p = new ThrowPlay();
        p.Host.Input.TapKey(Key.Escape);
        p.Step();
        Assert.Equal(0f, p.Host.Clock.TimeScale);
        p.Host.Input.SetAxis("Mouse X", 2f);
        for (int i = 0; i < 10; i++) p.Step();
        p.Host.Input.SetAxis("Mouse X", 0f);
        p.Host.Input.TapKey(Key.Escape);
        p.Step();
        Assert.Equal(1f, p.Host.Clock.TimeScale);
        Assert.Equal(p.Thrower.LookAngleX, p.Rig.lookAngle, 3);
        p.Click("aimbtn");
        p.Run(0.5);
        // Aimed where the camera looks.
        Assert.Equal(EulerMath.Wrap360(p.Rig.Transform.EulerAngles.Y), EulerMath.Wrap360(p.Robot.Transform.EulerAngles.Y), 1);
    }

    [Theory]
    [InlineData("Aim", "Fire2")]
    public void The_aim_and_throw_keys_press_the_buttons_so_a_hidden_button_cannot_be_pressed_by_key(string aim, string fire)
    {
        using var p = new ThrowPlay();
        var t = p.Thrower;
        p.Host.Input.TapButton(aim);
        p.Step();
        Assert.True(t.throwit);
        p.Run(0.3);
        Assert.True(t.aiming);
        p.Host.Input.TapButton(fire);
        p.Step();
        Assert.True(p.RunUntil(() => !t.hasWeapon, 0.5));
        // The aim button is hidden until the recall: its key does nothing meanwhile.
        Assert.False(p.Host.Obj("aimbtn").ActiveSelf);
        bool toggle = t.throwit;
        p.Host.Input.TapButton(aim);
        p.Step();
        Assert.Equal(toggle, t.throwit);
    }

    [Fact]
    public void The_smash_still_swings_from_the_robots_fire_button_inside_the_other_controls()
    {
        using var p = new ThrowPlay();
        p.Host.Input.TapButton("Fire1");
        p.Step();
        Assert.Equal("attack", p.Animator.CurrentStateName);
        p.Run(1);
        Assert.Equal("idle", p.Animator.CurrentStateName);
        // Hidden while aiming, so the fire key cannot swing it.
        p.Run(2);
        p.Click("aimbtn");
        p.Host.Input.TapButton("Fire1");
        p.Step();
        Assert.NotEqual("attack", p.Animator.CurrentStateName);
    }
}
