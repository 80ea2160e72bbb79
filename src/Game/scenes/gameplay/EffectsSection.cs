using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>Transformation effects, all off until a form change plays one. Each plays its
/// rings and beam, shows the new form growing out of the light ("morph"), and carries a camera
/// of its own: the old form's camera goes off with it, the new one comes on only at the end.</summary>
public static class EffectsSection
{
    /// <summary>Per effect: the form whose glowing copy grows in it (-1: none), and how long it plays.</summary>
    private static readonly (int Ghost, float Seconds)[] Plays =
    {
        (FormSlot.Animal, 5f), (FormSlot.Robot, 5f), (FormSlot.Car, 4f), (FormSlot.Robot, 4f),
        (-1, 5f), (-1, 5f), (FormSlot.Rickshaw, 2f),
    };

    public static void Build(Scene s, DirectorHandle d)
    {
        var director = d.Director;
        var effects = s.Create("transformeffects");
        for (int i = 0; i < TransformEffects.Count; i++)
        {
            var effect = TransformEffects.Create(s, i);
            effect.Transform.SetParent(effects.Transform, keepWorld: false);
            var (ghost, seconds) = Plays[i];
            var tint = TransformEffects.Colors(i).Main;
            var morph = ModelKit.Node(s, effect, "morph");
            if (ghost >= 0) FormGhost.Build(s, ghost, morph, $"trans_{i}_ghost", tint);
            effect.Add<TransformEffect>().duration = seconds;
            EffectCamera(s, effect, i is 2 or 3 or 5 or 6);
            effect.SetActive(false);
            director.Trans.Add(effect);
        }

        // The animal's copies: each shop character, the chosen one shown.
        var animalMorph = Morph(director.Trans[0]);
        for (int i = 0; i < Characters.Count; i++)
            director.Animalfortrans.Add(Characters.CreateEffect(s, i, animalMorph).Off());
        director.animaltrans = MorphAnimator(animalMorph, "animaltrans", null, null);

        // The toy and the tank share one effect each way: the robot fades as the other form grows.
        director.toytrans = TwoWayMorph(s, director.Trans, 4, FormSlot.Toy, "toytrans");
        director.tankanim = TwoWayMorph(s, director.Trans, 5, FormSlot.Tank, "tankanim");
    }

    private static SceneObject Morph(SceneObject effect) =>
        effect.Transform.Children.First(c => c.SceneObject.Name == "morph").SceneObject;

    private static Animator TwoWayMorph(Scene s, IReadOnlyList<SceneObject> effects, int index, int slot, string name)
    {
        var morph = Morph(effects[index]);
        var (main, accent) = TransformEffects.Colors(index);
        FormGhost.Build(s, FormSlot.Robot, morph, "robotcopy", main);
        FormGhost.Build(s, slot, morph, "formcopy", accent);
        return MorphAnimator(morph, name, "robotcopy", "formcopy");
    }

    /// <summary>States "rt" (into the form) and "rt1" (back to the robot). With two copies the
    /// one left behind shrinks away as the other grows; with one, the copy grows or shrinks.</summary>
    private static Animator MorphAnimator(SceneObject morph, string name, string? robot, string? form)
    {
        var controller = new AnimatorController(name);
        controller.AddState("rest");
        controller.AddState("rt", Grow(name + "_rt", robot, form), loop: false);
        controller.AddState("rt1", Grow(name + "_rt1", form, robot), loop: false);
        controller.DefaultState = "rest";
        var animator = morph.Add<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static AnimationClip Grow(string name, string? from, string? to)
    {
        var clip = new AnimationClip(name);
        var small = new Vector3(0.05f);
        if (from == null && to == null)
        {
            clip.Scale("", 0f, new Vector3(0.15f)).Scale("", 4.5f, Vector3.One)
                .Euler("", 0f, Vector3.Zero).Euler("", 2.25f, new Vector3(0, 270, 0)).Euler("", 4.5f, new Vector3(0, 540, 0));
            return clip;
        }
        if (from != null) clip.Scale(from, 0f, Vector3.One).Scale(from, 2.2f, small).Scale(from, 5f, small);
        if (to != null) clip.Scale(to, 0f, small).Scale(to, 2.2f, small).Scale(to, 4.5f, Vector3.One);
        clip.Euler("", 0f, Vector3.Zero).Euler("", 2.5f, new Vector3(0, 360, 0)).Euler("", 5f, new Vector3(0, 720, 0));
        return clip;
    }

    /// <summary>Behind and above the effect, looking at its middle.</summary>
    private static void EffectCamera(Scene s, SceneObject effect, bool vehicle)
    {
        var cam = ModelKit.Node(s, effect, "transcam", vehicle ? new Vector3(0, 4.5f, -11f) : new Vector3(0, 3.2f, -8f));
        cam.Transform.LocalRotation = EulerMath.LookRotation(new Vector3(0, vehicle ? 1.2f : 1.6f, 0) - cam.Transform.LocalPosition);
        var c = cam.Add<Camera>();
        c.Far = GameplayScene.ViewDistance;
        c.Depth = 1;
    }
}
