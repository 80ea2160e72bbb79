/*
 * Checks how a player-driven animal runs, turns, idles and animates, on a bare stage without the
 * game's scene. Stage builds the camera, controls and animal and steps once; tests then set
 * multipliers, push the axes, run the host and compare position, facing and animator state. The
 * push is read relative to the camera, and it stays in force until the next Push.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Tests.Platform;

public class ThirdPersonCharacterTests
{
    /// <summary>The animal form as the scene makes it (kinematic body, character mover,
    /// animator with idle, attack and run), facing +z at the origin, its controls shown,
    /// and a camera behind it looking along <paramref name="cameraYaw"/>.</summary>
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// Frames of 0.02 s make one second 50 steps, which the distances checked below rely on.
        /// </summary>
        public readonly GameHost Host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true, FrameSeconds = 0.02 });
        public readonly SceneObject Animal;
        public readonly ThirdPersonCharacter Character;
        public readonly Animator Anim;
        public readonly SceneObject Controls;

        public Stage(float cameraYaw = 0f)
        {
            var cam = Host.Create("animalcamera");
            cam.Add<Camera>().Depth = 1;
            cam.Transform.EulerAngles = new Vector3(20, cameraYaw, 0);
            cam.Transform.Position = new Vector3(0, 4, -8);
            Controls = Host.Create("animalcontrols");
            Animal = Host.Create("animal");
            Animal.Add<Rigidbody>().IsKinematic = true;
            var mover = Animal.Add<CharacterMover>();
            mover.Radius = 0.6f;
            mover.Height = 1.4f;
            mover.Center = new Vector3(0, 0.7f, 0);
            var controller = new AnimatorController("tigeranim");
            controller.AddState("idle");
            controller.AddState("attack");
            // The clip swings leg_fl by 30 degrees over half a second; the child of that name
            // created next gives it something to turn.
            controller.AddState("run", new AnimationClip("tiger_run").Euler("leg_fl", 0f, Vector3.Zero).Euler("leg_fl", 0.5f, new Vector3(30, 0, 0)));
            Host.Create("leg_fl", Animal);
            Anim = Animal.Add<Animator>();
            Anim.Controller = controller;
            Character = Animal.Add<ThirdPersonCharacter>();
            var hand = Animal.Add<ThirdPersonUserControl>();
            hand.controls = Controls;
            Host.Step();
        }

        public void Push(float h, float v)
        {
            Host.Input.SetAxis("Horizontal", h);
            Host.Input.SetAxis("Vertical", v);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0.2f, 1.5f)]  // the start of every level
    [InlineData(0.35f, 1.0f)] // the tiger
    [InlineData(0.4f, 4.5f)]  // the dino
    public void The_run_pace_follows_the_move_multiplier_and_the_animation_its_own(float move, float anim)
    {
        using var stage = new Stage();
        stage.Character.MoveSpeedMultiplier = move;
        stage.Character.AnimSpeedMultiplier = anim;
        stage.Push(0f, 1f);
        stage.Host.Run(1.0);
        // 15 m/s at a multiplier of 1: 3 to 6 m/s for the characters.
        Assert.Equal(15f * move, stage.Animal.Transform.Position.Z, 0.02f);
        Assert.Equal(0f, stage.Animal.Transform.Position.X, 3);
        Assert.True(stage.Character.IsRunning);
        Assert.Equal("run", stage.Anim.CurrentStateName);
        Assert.Equal(anim, stage.Anim.Speed);

        // Let go: it stands, idles and its animation plays at its own pace again.
        stage.Push(0f, 0f);
        stage.Host.Run(0.3);
        var stood = stage.Animal.Transform.Position;
        stage.Host.Run(0.3);
        // Exact equality: after 0.3 s to come to rest, not even a small drift is allowed.
        Assert.Equal(stood, stage.Animal.Transform.Position);
        Assert.False(stage.Character.IsRunning);
        Assert.Equal("idle", stage.Anim.CurrentStateName);
        Assert.Equal(1f, stage.Anim.Speed);
    }

    [Fact]
    public void A_half_push_runs_at_half_pace_and_a_slight_one_not_at_all()
    {
        using var stage = new Stage();
        stage.Character.MoveSpeedMultiplier = 0.2f;
        stage.Push(0f, 0.5f);
        stage.Host.Run(1.0);
        // 15 m/s * 0.2 * half a push gives 1.5 m in one second.
        Assert.Equal(1.5f, stage.Animal.Transform.Position.Z, 0.02f);
        stage.Push(0.05f, 0.05f);
        // Taken before any step runs with the slight push, so the animal must stop dead from its
        // run, without gliding.
        var at = stage.Animal.Transform.Position;
        stage.Host.Run(0.5);
        Assert.Equal(at, stage.Animal.Transform.Position);
        Assert.False(stage.Character.IsRunning);
    }

    [Fact]
    public void Forward_is_where_the_camera_looks_and_the_animal_swings_round_to_face_it()
    {
        using var stage = new Stage(cameraYaw: 90f); // looking along +x
        stage.Character.MoveSpeedMultiplier = 0.2f;
        stage.Push(0f, 1f);
        stage.Host.Step();
        float firstYaw = stage.Animal.Transform.EulerAngles.Y;
        Assert.InRange(firstYaw, 5f, 30f); // a smooth turn, not a snap
        stage.Host.Run(1.0);
        // A straight run would cover about 3 m by now, so this leaves half a metre for the swing
        // round.
        Assert.True(stage.Animal.Transform.Position.X > 2.5f);
        Assert.InRange(stage.Animal.Transform.EulerAngles.Y, 89f, 91f);
        // The run goes through the character mover, which slides it along walls.
        Assert.True(stage.Animal.Get<CharacterMover>()!.LastMove.X > 0f);
    }

    [Fact]
    public void The_animal_takes_no_orders_while_its_controls_are_hidden()
    {
        using var stage = new Stage();
        stage.Character.MoveSpeedMultiplier = 0.35f;
        stage.Push(1f, 1f);
        stage.Host.Run(0.2);
        Assert.True(stage.Animal.Transform.Position.Z > 0.5f);
        stage.Controls.SetActive(false);
        // One step lets the hiding take hold before the resting place is recorded. The axes stay
        // pushed throughout, so only the hidden controls hold the animal back, and showing them
        // again is enough to set it off.
        stage.Host.Step();
        var stop = stage.Animal.Transform.Position;
        var facing = stage.Animal.Transform.Rotation;
        stage.Host.Run(1.0);
        Assert.Equal(stop, stage.Animal.Transform.Position);
        Assert.Equal(facing, stage.Animal.Transform.Rotation);
        Assert.False(stage.Character.IsRunning);
        Assert.Equal("idle", stage.Anim.CurrentStateName);

        stage.Controls.SetActive(true);
        stage.Host.Run(0.2);
        Assert.True(Vector3.Distance(stop, stage.Animal.Transform.Position) > 0.5f);
    }

    [Fact]
    public void Paused_the_animal_holds_its_stride_and_runs_on_when_play_resumes()
    {
        using var stage = new Stage();
        stage.Character.MoveSpeedMultiplier = 0.2f;
        stage.Character.AnimSpeedMultiplier = 1.5f;
        stage.Push(0f, 1f);
        stage.Host.Run(0.3);
        stage.Host.Clock.TimeScale = 0f;
        // Letting go while the clock stands still must not reach the animator: it stays in "run"
        // at 1.5 rather than dropping to "idle" at 1.
        stage.Push(0f, 0f);
        var at = stage.Animal.Transform.Position;
        // Counts frames instead of seconds, since the pause has stopped the scaled clock.
        stage.Host.Steps(10);
        Assert.Equal(at, stage.Animal.Transform.Position);
        Assert.Equal("run", stage.Anim.CurrentStateName);
        Assert.Equal(1.5f, stage.Anim.Speed);
        stage.Host.Clock.TimeScale = 1f;
        stage.Push(0f, 1f);
        stage.Host.Run(0.2);
        // At 3 m/s, 0.2 s gives 0.6 m, so the run has to pick up again almost at once.
        Assert.True(stage.Animal.Transform.Position.Z > at.Z + 0.5f);
    }

    [Fact]
    public void A_smash_under_way_is_left_to_finish_while_the_animal_runs()
    {
        using var stage = new Stage();
        stage.Anim.Play("attack");
        stage.Push(0f, 1f);
        stage.Host.Run(0.3);
        // Movement and animation are separate here: the animal advances, but running does not
        // replace the attack state with "run".
        Assert.Equal("attack", stage.Anim.CurrentStateName);
        Assert.True(stage.Animal.Transform.Position.Z > 0f);
    }
}
