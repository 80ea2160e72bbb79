using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Prefabs.Forms;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>Parts that move on the forms and in the city: the tank's rolling treads, the
/// walkers' run cycles and the toy's turning key, the flying car's beating wings and
/// spinning rotors, windpumps in the parks, the turntable cameras of a won mission, the
/// briefing's pulsing start button and the debugging free camera.</summary>
public static class PropMotionSection
{
    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<SceneObject> forms)
    {
        var director = d.Director;

        // Tank: the treads scroll in step with the road.
        var tank = forms[FormSlot.Tank];
        var treads = tank.Add<TankController>();
        treads.tankTreadMesh = Part(tank, "tread_l").Get<MeshRenderer>();
        treads.tankTreadMesh2 = Part(tank, "tread_r").Get<MeshRenderer>();
        treads.treadSpeed = 1f / TankModel.TreadLink;

        // Robot and toy: arms and legs swing while they walk; the toy's key turns as it goes.
        AddRun(forms[FormSlot.Robot], LimbSwings.Biped("robot_run", 0.7f, 32f, 28f));
        var toy = forms[FormSlot.Toy];
        AddRun(toy, LimbSwings.Biped("toy_run", 0.42f, 38f, 45f));
        var key = Part(toy, "key");
        var turn = key.Add<UiTween>();
        turn.kind = UiTweenKind.Rotate;
        turn.rotation = new Vector3(0, 0, 360);
        turn.duration = 0.8f;
        turn.Enabled = false;
        key.Add<wheelmove>().player = toy.Get<Animator>();

        // Flying car: the wings trim up and down while it is out; the rotors spin.
        var flyer = forms[FormSlot.FlyingCar];
        var flap = flyer.Add<wings>();
        foreach (var (name, sign) in new[] { ("wing_l", -1f), ("wing_r", 1f) })
        {
            var wing = Part(flyer, name);
            var controller = new AnimatorController(name + "flap");
            controller.AddState("flap", new AnimationClip(name + "_flap").Swing("", 1.6f, new Vector3(0, 0, 6f * sign), rest: new Vector3(0, 0, 2f * sign)));
            wing.Add<Animator>().Controller = controller;
            flap.wing.Add(wing);
        }
        foreach (var (name, sign) in new[] { ("rotor_l", -1f), ("rotor_r", 1f) })
        {
            var rotor = Part(flyer, name).Add<FanRotate>();
            rotor.RotateAxis = FanRotate.Axis.Y;
            rotor.speed = 23f * sign; // degrees a physics step: about three turns a second
        }

        // A windpump in every park, its wheel turning in the breeze.
        if (director.env != null)
        {
            var pumps = s.Create("windpumps", director.env);
            foreach (var b in CityMap.AllBlocks.Where(b => b.Kind == CityBlockKind.Park))
            {
                var pump = ParkProps.Windpump(s, pumps, new Vector3(b.Center.X - 5.5f, 0, b.Center.Y - 3.5f), 200f);
                pump.Transform.Find("rotor")!.SceneObject.Add<Wheel>().Axis = new Vector3(0, 0, -80f);
            }
        }

        // A won mission: the dance camera circles the dancer, the star camera the plaza.
        if (director.windance != null && director.windance.Transform.FindDeep("windancecamera") is { } danceCam
            && director.windance.Transform.FindDeep("dancer") is { } dancer)
        {
            var orbit = danceCam.SceneObject.Add<camrotate>();
            orbit.Target = dancer;
            orbit.speed = 18f;
        }
        if (director.starcam != null)
        {
            var centre = s.Create("starcamtarget");
            var orbit = director.starcam.Add<camrotate>();
            orbit.Target = centre.Transform;
            orbit.speed = 6f;
        }

        // The briefing's start button swells gently to say where play begins.
        if (d.Flow.missionpanel?.Transform.Find(nameof(mygamemanager.Startmission)) is { } start)
        {
            var pulse = start.SceneObject.Add<UiTween>();
            pulse.kind = UiTweenKind.ScalePulse;
            pulse.pulseScale = 1.08f;
            pulse.duration = 1.2f;
            pulse.unscaledTime = true;
        }

        // The free camera for looking round the city while debugging: see FreeCamSwitch.
        var freecam = s.Create("freecam");
        var lens = freecam.Add<Camera>();
        lens.Depth = 10;
        lens.Far = GameplayScene.ViewDistance;
        freecam.Add<BasicController>();
        freecam.SetActive(false);
        s.Create("freecamswitch").Add<FreeCamSwitch>().freecam = freecam;
    }

    /// <summary>Gives a walking form's animator a "run" state and the component that plays it
    /// while the form moves.</summary>
    private static void AddRun(SceneObject form, AnimationClip run)
    {
        var animator = form.Get<Animator>() ?? form.Add<Animator>();
        animator.Controller ??= new AnimatorController(form.Name + "anim");
        if (!animator.Controller.HasState("idle")) animator.Controller.AddState("idle");
        if (!animator.Controller.HasState("run")) animator.Controller.AddState("run", run);
        form.Add<RunCycle>().anim = animator;
    }

    private static SceneObject Part(SceneObject form, string name) =>
        form.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"the {form.Name} model has no part '{name}'");
}
