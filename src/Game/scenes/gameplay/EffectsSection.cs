using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>Transformation effects, and the character copies that glow on the animal's
/// effect; all off until a form change plays one.</summary>
public static class EffectsSection
{
    public static void Build(Scene s, DirectorHandle d)
    {
        var director = d.Director;
        var effects = s.Create("transformeffects");
        for (int i = 0; i < TransformEffects.Count; i++)
        {
            var effect = TransformEffects.Create(s, i);
            effect.Transform.SetParent(effects.Transform, keepWorld: false);
            effect.SetActive(false);
            director.Trans.Add(effect);
        }
        for (int i = 0; i < Characters.Count; i++)
            director.Animalfortrans.Add(Characters.CreateEffect(s, i, director.Trans[0]).Off());
    }
}
