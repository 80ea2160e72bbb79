using Gridlock.Engine;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The animal form walks as a third-person character and wears the chosen character:
/// each shop character's model, skeleton and animation controller, all off.</summary>
public static class AnimalCharactersSection
{
    public static void Build(Scene s, DirectorHandle d, SceneObject animal)
    {
        var director = d.Director;
        animal.Add<ThirdPersonCharacter>();
        animal.Add<Animator>();
        for (int i = 0; i < Characters.Count; i++)
        {
            var character = animal.Transform.Children.FirstOrDefault(c => c.SceneObject.Name.Contains(Characters.Name(i), StringComparison.Ordinal))?.SceneObject
                            ?? Characters.Create(s, i, animal);
            character.SetActive(false);
            director.Animals.Add(character);
            director.animalavatars.Add(new AnimationAvatar(Characters.Name(i) + "avatar"));
            var anim = new AnimatorController(Characters.Name(i) + "anim");
            FormPlaySection.AddAttack(anim, animal);
            director.animalanims.Add(anim);
        }
    }
}
