using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The seven forms, off until the director picks the level's starting form.</summary>
public static class FormsSection
{
    /// <summary>The form objects, by slot.</summary>
    public static IReadOnlyList<SceneObject> Build(Scene s, DirectorHandle d)
    {
        var forms = HeroForms.All.Select(f => f.Model(s)).ToList();
        foreach (var form in forms)
        {
            form.Tag = "Player";
            form.SetActive(false);
            d.Director.players.Add(form);
        }
        return forms;
    }
}
