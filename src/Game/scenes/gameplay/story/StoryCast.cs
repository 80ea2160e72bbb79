using System.Collections.Immutable;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Prefabs.Forms;
using Gridlock.Game.Story;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Gameplay.Story;

/// <summary>The story's actors: robots in their own paint with a controller the timelines
/// drive by the booleans "Walk", "Talk", "Idle", "Run", "Kneel", "Turn" and "Button", and
/// animals that run.</summary>
public static class StoryCast
{
    /// <summary>Highest first: a boolean wins over every one after it, whatever those say, so
    /// a timeline that only ever sets booleans true still moves from pose to pose.</summary>
    public static readonly ImmutableArray<string> Moves = ["Button", "Kneel", "Idle", "Talk", "Run", "Walk", "Turn"];

    /// <summary>A story robot standing at <paramref name="position"/> facing <paramref name="yaw"/>.</summary>
    public static SceneObject Robot(Scene s, SceneObject parent, string name, Color paint, Vector3 position, float yaw = 0f, bool animated = true)
    {
        var robot = RobotModel.Build(s);
        robot.Name = name;
        robot.Transform.SetParent(parent.Transform, keepWorld: false);
        robot.Transform.LocalPosition = position;
        robot.Transform.LocalRotation = EulerMath.FromEuler(0, yaw, 0);
        foreach (var r in robot.GetAllInChildren<MeshRenderer>(includeInactive: true))
            if (r.Material is { Unlit: false } m) m.Color = paint;
        if (animated)
        {
            var animator = robot.Add<Animator>();
            animator.Controller = Controller(name + "anim");
        }
        return robot;
    }

    /// <summary>The garage's crew: a robot at each front bench, at work on its tools.</summary>
    public static void Workers(Scene s, SceneObject garage)
    {
        string[] paint = { "#7C8A9E", "#A0785A" };
        int i = 0;
        foreach (var spot in StoryModels.BenchSpots)
        {
            var worker = Robot(s, garage, "garageworker" + i, Color.Hex(paint[i % paint.Length]), spot, 0f);
            worker.Transform.LocalScale = new Vector3(2.6f);
            StoryActors.SetBool(worker, "Button", true);
            i++;
        }
    }

    /// <summary>The robots' controller: a pose per boolean, idle standing when none is set.</summary>
    public static AnimatorController Controller(string name)
    {
        var c = new AnimatorController(name);
        foreach (var p in Moves) c.AddParameter(p, AnimatorParameterType.Bool);
        c.AddState("stand", Stand(name + "_stand"));
        c.AddState("button", Button(name + "_button"));
        c.AddState("kneel", Kneel(name + "_kneel"));
        c.AddState("idle", Idle(name + "_idle"));
        c.AddState("talk", Talk(name + "_talk"));
        c.AddState("run", LimbSwings.Biped(name + "_run", 0.55f, 45f, 40f));
        c.AddState("walk", LimbSwings.Biped(name + "_walk", 1.0f, 24f, 18f));
        c.AddState("turn", Turn(name + "_turn"));
        c.DefaultState = "stand";
        for (int i = 0; i < Moves.Length; i++)
        {
            var t = c.AddAnyStateTransition(Moves[i].ToLowerInvariant()).When(Moves[i]).WithDuration(0.2f);
            for (int j = 0; j < i; j++) t.WhenNot(Moves[j]);
        }
        return c;
    }

    private static AnimationClip Stand(string name) =>
        new AnimationClip(name).Swing("arm_l", 3f, new Vector3(2, 0, 0)).Swing("arm_r", 3f, new Vector3(2, 0, 0), 0.5f);

    /// <summary>Breathing: the arms sway a little, the body rises and falls.</summary>
    private static AnimationClip Idle(string name)
    {
        var clip = new AnimationClip(name)
            .Swing("arm_l", 2.4f, new Vector3(4, 0, 3), rest: new Vector3(0, 0, -6))
            .Swing("arm_r", 2.4f, new Vector3(4, 0, -3), 0.5f, rest: new Vector3(0, 0, 6));
        for (int k = 0; k <= 4; k++) clip.Position("body", k * 0.6f, new Vector3(0, 0.02f * MathF.Sin(k * MathF.PI / 2), 0));
        return clip;
    }

    /// <summary>Talking with the hands: the right arm raised and waving, the left one now and then.</summary>
    private static AnimationClip Talk(string name) =>
        new AnimationClip(name)
            .Swing("arm_r", 0.9f, new Vector3(22, 0, 8), rest: new Vector3(-55, 0, 10))
            .Swing("arm_l", 1.8f, new Vector3(14, 0, 0), 0.25f, rest: new Vector3(-20, 0, 0))
            .Swing("body", 1.8f, new Vector3(0, 6, 0));

    /// <summary>Down on one knee, head bowed, a fist on the ground.</summary>
    private static AnimationClip Kneel(string name)
    {
        var clip = new AnimationClip(name);
        foreach (float t in new[] { 0f, 1f })
        {
            clip.Position("body", t, new Vector3(0, -0.5f, 0))
                .Euler("body", t, new Vector3(14, 0, 0))
                .Position("leg_l", t, new Vector3(-0.17f, 0.55f, 0.1f))
                .Euler("leg_l", t, new Vector3(-88, 0, 0))
                .Position("leg_r", t, new Vector3(0.17f, 0.55f, -0.05f))
                .Euler("leg_r", t, new Vector3(20, 0, 0))
                .Position("arm_l", t, new Vector3(-0.5f, 1.2f, 0.12f))
                .Euler("arm_l", t, new Vector3(-30, 0, 0))
                .Position("arm_r", t, new Vector3(0.5f, 1.2f, 0.12f))
                .Euler("arm_r", t, new Vector3(-60, 0, -10));
        }
        return clip;
    }

    /// <summary>Turning on the spot: small steps while the body comes round.</summary>
    private static AnimationClip Turn(string name) =>
        new AnimationClip(name).Swing("leg_l", 0.7f, new Vector3(12, 0, 0)).Swing("leg_r", 0.7f, new Vector3(12, 0, 0), 0.5f)
            .Swing("arm_l", 0.7f, new Vector3(6, 0, 0), 0.5f).Swing("arm_r", 0.7f, new Vector3(6, 0, 0));

    /// <summary>Reaching out to press a button: the right arm forward and tapping.</summary>
    private static AnimationClip Button(string name) =>
        new AnimationClip(name).Swing("arm_r", 0.5f, new Vector3(10, 0, 0), rest: new Vector3(-80, 0, 0))
            .Swing("arm_l", 2f, new Vector3(3, 0, 0));

    /// <summary>A shop character that runs: its model with a looping run cycle.</summary>
    public static SceneObject RunningAnimal(Scene s, SceneObject parent, int character, Vector3 position, float yaw)
    {
        var animal = Characters.Create(s, character, parent);
        animal.Transform.LocalPosition = position;
        animal.Transform.LocalRotation = EulerMath.FromEuler(0, yaw, 0);
        bool fourLegs = animal.Transform.Find("leg_fl") != null;
        var clip = fourLegs ? LimbSwings.Quadruped(animal.Name + "_run", 0.5f, 30f) : LimbSwings.Biped(animal.Name + "_run", 0.5f, 40f, 35f);
        var c = new AnimatorController(animal.Name + "anim");
        c.AddState("run", clip);
        animal.Add<Animator>().Controller = c;
        return animal;
    }
}
