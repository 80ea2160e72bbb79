/*
 * Builds a separate copy of a form's model from its HeroForms row and recolours it as one glowing
 * shape.
 */
using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>A form drawn as translucent light, for the transformation effects.</summary>
public static class FormGhost
{
    public static SceneObject Build(Scene s, int slot, SceneObject parent, string name, Color tint)
    {
        var ghost = HeroForms.All[slot].Model(s);
        ghost.Name = name;
        ghost.Transform.SetParent(parent.Transform, keepWorld: false);
        var glow = ModelKit.Glow($"{name}_mat", Color.Lerp(tint, Color.White, 0.3f), 0.7f);
        // Inactive parts are included, so a part switched on later glows too.
        foreach (var r in ghost.GetAllInChildren<MeshRenderer>(includeInactive: true)) r.Material = glow;
        return ghost;
    }
}
