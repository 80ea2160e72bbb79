using Gridlock.Game.App;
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

    /// <summary>Puts the forms on the player's layer, every part they were given: the car
    /// camera's wheel view looks past them. Called once the whole scene is built.</summary>
    public static void PutOnPlayerLayer(IReadOnlyList<SceneObject> forms)
    {
        foreach (var form in forms) Put(form.Transform);

        static void Put(Transform part)
        {
            part.SceneObject.Layer = GameLayers.Player;
            foreach (var child in part.Children) Put(child);
        }
    }
}
