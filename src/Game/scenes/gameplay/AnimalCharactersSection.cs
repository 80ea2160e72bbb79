using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The animal form runs as a third-person character steered by the movement axes
/// while its controls are shown, and wears the chosen character: each shop character's
/// model, skeleton and animation controller (idle, attack and a run cycle), all off.</summary>
public static class AnimalCharactersSection
{
    public static void Build(Scene s, DirectorHandle d, SceneObject animal)
    {
        var director = d.Director;
        var walker = animal.Add<ThirdPersonCharacter>();
        var hand = animal.Add<ThirdPersonUserControl>();
        hand.character = walker;
        hand.controls = director.controls[FormSlot.Animal];
        var animator = animal.Get<Animator>() ?? animal.Add<Animator>();
        walker.anim = animator;
        for (int i = 0; i < Characters.Count; i++)
        {
            var character = animal.Transform.Children.FirstOrDefault(c => c.SceneObject.Name.Contains(Characters.Name(i), StringComparison.Ordinal))?.SceneObject
                            ?? Characters.Create(s, i, animal);
            character.SetActive(false);
            director.Animals.Add(character);
            // The clips name the parts (leg_fl, tail ...); the skeleton says which
            // character's part each one is, so only the character shown moves.
            var avatar = new AnimationAvatar(Characters.Name(i) + "avatar");
            foreach (var part in character.Transform.Children)
                avatar.Bone(part.SceneObject.Name, character.Name + "/" + part.SceneObject.Name);
            director.animalavatars.Add(avatar);
            var anim = new AnimatorController(Characters.Name(i) + "anim");
            FormPlaySection.AddAttack(anim, animal);
            anim.AddState("run", RunCycle(Characters.Name(i), character, StridePeriod(i)));
            director.animalanims.Add(anim);
        }
    }

    /// <summary>Seconds a stride of character <paramref name="index"/>'s run takes at an
    /// animation speed of 1. The characters play their run sped up by their own multiplier
    /// (1 for the tiger, 1.5 for the bear, 4.5 for the rest once changed, 1.5 for all at the
    /// start of a level), so the slow ones are written slower.</summary>
    private static float StridePeriod(int index) => index switch
    {
        0 => 0.6f,
        2 => 0.8f,
        _ => 1.0f,
    };

    /// <summary>A gallop for four legs, a run for two, with wings beating on the dragon.</summary>
    private static AnimationClip RunCycle(string name, SceneObject character, float period)
    {
        bool Has(string part) => character.Transform.Find(part) != null;
        var clip = Has("leg_fl")
            ? LimbSwings.Quadruped(name + "_run", period, 28f)
            : LimbSwings.Biped(name + "_run", period, 35f, 30f);
        if (!Has("leg_fl") && Has("tail")) clip.Swing("tail", period, new Vector3(0, 10, 0));
        if (Has("wing_l"))
            clip.Swing("wing_l", period, new Vector3(0, 0, -25f), cycles: 2)
                .Swing("wing_r", period, new Vector3(0, 0, 25f), cycles: 2);
        return clip;
    }
}
