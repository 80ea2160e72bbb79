/*
 * Checks that the moving parts of the gameplay scene really move, by running the scene on a
 * headless host and comparing poses before and after. A test boots a level, reads the live forms
 * and props from GameplayBoot.Director, checks how their parts are wired, then feeds input or lets
 * time pass. Director is read only after a host has been started, because it is the running
 * scene's director. Play also presses the start button, so tests that drive a form use it, while
 * tests that only watch the scene use GameplayBoot.Start.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Scenes;

/// <summary>The moving parts as the gameplay scene places them.</summary>
public class PropMotionSectionTests
{
    /// <summary>Level <paramref name="level"/> opened and started with its start button, so its
    /// form takes orders.</summary>
    private static GameHost Play(int level, int gun = 0) =>
        GameplayBoot.StartPlaying(level, gun);

    [Fact]
    public void The_tank_scrolls_its_two_textured_treads_as_it_moves()
    {
        using var host = Play(4);
        var tank = GameplayBoot.Director.players[FormSlot.Tank];
        // Level 4 begins as the tank, so the axis set below reaches this form and no other.
        Assert.Same(tank, GameplayBoot.Director.currentplayer);
        var treads = tank.Get<TankController>()!;
        Assert.Equal("tread_l", treads.tankTreadMesh!.Name);
        Assert.Equal("tread_r", treads.tankTreadMesh2!.Name);
        Assert.NotNull(treads.TreadMaterial!.MainTexture);
        // Each tread has a material of its own, so the equal offsets checked at the end show that
        // both were scrolled, not that one material was read twice.
        Assert.NotSame(treads.TreadMaterial, treads.TreadMaterial2);
        // The controller has to hold the very body that moves the tank, since that body's velocity
        // drives the scrolling.
        Assert.Same(tank.Get<Rigidbody>(), treads._rigidbody);
        Assert.Equal(0f, treads.treadOffset);
        // Driven forwards, its body's velocity turns the treads.
        var start = tank.Transform.Position;
        // The axis keeps this value until it is set again, so one call drives the tank through all
        // 60 steps.
        host.Input.SetAxis("Vertical", 1f);
        for (int i = 0; i < 60; i++) host.Step();
        // Proves the tank moved before the treads are looked at, so a failure in the next check
        // points at the scrolling and not at the driving.
        Assert.True(Vector3.Distance(start, tank.Transform.Position) > 2f);
        // Rolling forwards takes the texture offset below zero in Y; a positive value would mean
        // the treads run backwards.
        Assert.True(treads.TreadMaterial.TextureOffset.Y < 0f, "the treads did not roll forwards");
        Assert.Equal(treads.TreadMaterial.TextureOffset, treads.TreadMaterial2!.TextureOffset);
    }

    [Fact]
    public void The_flying_car_beats_its_wings_and_spins_its_rotors()
    {
        using var host = GameplayBoot.Start(7);
        var d = GameplayBoot.Director;
        var flyer = d.players[FormSlot.FlyingCar];
        // The wing list is compared in order, left then right, because the test picks a wing by
        // index later on.
        Assert.Equal(new[] { "wing_l", "wing_r" }, flyer.Get<wings>()!.wing.Select(w => w.Name));
        Assert.All(flyer.Get<wings>()!.wing, w => Assert.True(w.Get<Animator>()!.HasState("flap")));
        // Inactive children are included so that the rotors are found whether or not the car is
        // out yet. Their names are sorted below, so the search order does not matter.
        var rotors = flyer.GetAllInChildren<FanRotate>(includeInactive: true);
        Assert.Equal(new[] { "rotor_l", "rotor_r" }, rotors.Select(r => r.Name).OrderBy(n => n));
        Assert.All(rotors, r => Assert.Equal(FanRotate.Axis.Y, r.RotateAxis));

        // Level 7 flies: the wings beat and the rotors turn once it is out.
        host.RunTo(2.0);
        Assert.Same(flyer, d.currentplayer);
        var wing = flyer.Get<wings>()!.wing[1];
        Assert.True(wing.Get<Animator>()!.IsActiveAndEnabled);
        // Quaternions are values, so this pair keeps the old pose while the live transforms turn
        // on.
        var before = (wing.Transform.LocalRotation, rotors[0].Transform.LocalRotation);
        host.RunTo(2.3);
        Assert.NotEqual(before.Item1, wing.Transform.LocalRotation);
        Assert.NotEqual(before.Item2, rotors[0].Transform.LocalRotation);
        Assert.Null(flyer.Get<BasicController>());
    }

    [Fact]
    public void The_animal_runs_as_a_third_person_character_at_its_characters_pace()
    {
        // Gun 4 picks the character shown as the animal, which is why Animals[4] is the one whose
        // legs are watched below.
        using var host = Play(3, gun: 4);
        var d = GameplayBoot.Director;
        var animal = d.players[FormSlot.Animal];
        // The animal is steered by ThirdPersonUserControl in place of MovementInput, which the
        // robot and the toy still carry.
        Assert.Null(animal.Get<MovementInput>());
        Assert.Same(d.controls[FormSlot.Animal], animal.Get<ThirdPersonUserControl>()!.controls);
        Assert.NotNull(d.players[FormSlot.Robot].Get<MovementInput>());
        Assert.NotNull(d.players[FormSlot.Toy].Get<MovementInput>());

        Assert.Same(animal, d.currentplayer);
        var start = animal.Transform.Position;
        host.Input.SetAxis("Vertical", 1f);
        host.Run(1.0);
        var ran = animal.Transform.Position - start;
        // Height is dropped so that settling onto the ground does not count as distance run.
        ran.Y = 0;
        // The level's start sets 0.2 and 1.5: a run of 3 m/s with the stride sped up by half.
        Assert.InRange(ran.Length(), 2.8f, 3.1f);
        var anim = animal.Get<Animator>()!;
        Assert.Equal("run", anim.CurrentStateName);
        Assert.Equal(1.5f, anim.Speed);

        // Only the character shown (the panther, 4) swings its legs.
        var shown = d.Animals[4].Transform.Find("leg_fl")!;
        var hidden = d.Animals[0].Transform.Find("leg_fl")!;
        // Keeps the widest angle seen over 20 frames, because a swinging leg passes through its
        // rest pose and a single sample could read close to zero.
        float swing = 0f;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            swing = MathF.Max(swing, EulerMath.Angle(Quaternion.Identity, shown.LocalRotation));
        }
        Assert.InRange(swing, 15f, 30f);
        // Exact equality is meant here: a leg that was never animated still has the identity
        // rotation it was built with.
        Assert.Equal(Quaternion.Identity, hidden.LocalRotation);
    }

    [Fact]
    public void Robot_and_toy_swing_their_limbs_while_they_walk_and_the_toys_key_turns()
    {
        using var host = Play(5);
        var d = GameplayBoot.Director;
        foreach (var slot in new[] { FormSlot.Robot, FormSlot.Toy })
        {
            var form = d.players[slot];
            var anim = form.Get<Animator>()!;
            Assert.True(anim.HasState("run"), $"{form.Name} has no run");
            // The run state has to sit beside the attack state in the same animator, not replace
            // it.
            Assert.True(anim.HasState("attack"), $"{form.Name} lost its attack");
            Assert.NotNull(form.Get<RunCycle>());
        }
        var key = d.players[FormSlot.Toy].Transform.Find("key")!.SceneObject;
        Assert.False(key.Get<UiTween>()!.Enabled);
        // The key follows the toy's own animator. Only this wiring is checked, as level 5 plays
        // the robot and the toy is never driven.
        Assert.Same(d.players[FormSlot.Toy].Get<Animator>(), key.Get<wheelmove>()!.player);

        var robot = d.players[FormSlot.Robot];
        Assert.Same(robot, d.currentplayer);
        host.Input.SetAxis("Vertical", 1f);
        host.Run(0.5);
        Assert.Equal("run", robot.Get<Animator>()!.CurrentStateName);
        // The axis must be set back by hand, or the robot would go on running and never return to
        // idle.
        host.Input.SetAxis("Vertical", 0f);
        host.Run(0.5);
        Assert.Equal("idle", robot.Get<Animator>()!.CurrentStateName);
        // The last argument rounds to two decimals, so a tiny float remainder in the leg's rest
        // pose is accepted.
        Assert.Equal(0f, EulerMath.Angle(Quaternion.Identity, robot.Transform.Find("leg_l")!.LocalRotation), 2);
    }

    [Fact]
    public void Windpumps_turn_in_the_parks_and_the_victory_cameras_circle()
    {
        using var host = GameplayBoot.Start(7);
        var d = GameplayBoot.Director;
        var pumps = d.env!.Transform.Find("windpumps")!.Children;
        // The expected count comes from the city map, one pump for each park block, so the test
        // follows a change of the map.
        Assert.Equal(CityMap.AllBlocks.Count(b => b.Kind == CityBlockKind.Park), pumps.Count);
        Assert.All(pumps, p => Assert.False(CityMap.OnRoad(p.Position)));
        var wheel = pumps[0].Find("rotor")!.SceneObject.Get<Wheel>()!;
        host.RunTo(1.0);
        var before = wheel.Transform.LocalRotation;
        host.RunTo(1.5);
        // Over 30 degrees in half a second means the wheel turns faster than 60 degrees a second.
        Assert.True(EulerMath.Angle(before, wheel.Transform.LocalRotation) > 30f);

        Assert.True(d.starcam!.Get<camrotate>()!.speed != 0f);
        Assert.Same(host.Obj("dancer").Transform, host.Obj("windancecamera").Get<camrotate>()!.Target);
    }

    [Fact]
    public void The_start_button_pulses_while_the_briefing_waits_and_still_takes_the_click()
    {
        // Start is used and not Play, because Play would press the very button this test has to
        // watch.
        using var host = GameplayBoot.Start(5);
        Assert.True(host.RunUntil(() => host.Find("missionpanel") != null, 5), "no briefing");
        var button = host.Obj("Startmission").Transform;
        float biggest = 0f;
        for (int i = 0; i < 80; i++)
        {
            host.Step();
            // Tracks the peak of the pulse over 80 frames; the scale at any one frame could be
            // anywhere in the beat.
            biggest = MathF.Max(biggest, button.LocalScale.X);
        }
        Assert.InRange(biggest, 1.06f, 1.08f);
        Assert.True(host.Click("Startmission"));
        host.Step();
        // The click has to end the pulse at its plain size, not leave the button at whatever scale
        // the beat had reached.
        Assert.Equal(Vector3.One, button.LocalScale);
    }

    [Fact]
    public void The_free_camera_is_off_unless_the_freecam_preference_asks_for_it()
    {
        // The block disposes the first host before the second one boots.
        using (var host = GameplayBoot.Start(7))
        {
            // Three seconds is later than the moment the camera comes on in the second half, so
            // being off here is due to the missing preference and not to a delay.
            host.RunTo(3.0);
            Assert.False(host.Obj("freecam").ActiveSelf);
        }
        // The options are built by hand because the freecam preference has to be in place before
        // the host is created.
        var options = new HostOptions { Game = new GridlockGame(), StartScene = "gameplay", StrictErrors = true };
        options.InitialPrefs["selectedlevel"] = 7;
        options.InitialPrefs["StoryPref"] = 1;
        options.InitialPrefs["freecam"] = 2;
        using var debug = GameHost.CreateHeadless(options);
        debug.RunTo(1.9);
        Assert.False(debug.Obj("freecam").ActiveSelf);
        debug.RunTo(2.1);
        var cam = debug.Obj("freecam");
        Assert.True(cam.ActiveSelf);
        // Being active is not enough: the free camera must also be the one the scene is seen
        // through.
        Assert.Same(cam.Get<Camera>(), debug.Scenes.MainCamera());
        // Where the game camera stood as it took over (the flying car's camera has moved on
        // with its rising car since, by a few centimetres).
        Assert.True(Vector3.Distance(debug.Obj("flyingcarcamera").Transform.Position, cam.Transform.Position) < 0.1f);
        debug.Input.SetKey(Key.Q, true);
        debug.Steps(2);
        // Two steps with Q held must lift the camera more than 1.5 units above the game camera,
        // far beyond the 0.1 allowed between them before.
        Assert.True(cam.Transform.Position.Y > debug.Obj("flyingcarcamera").Transform.Position.Y + 1.5f);
    }
}
