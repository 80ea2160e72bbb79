using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes;

/// <summary>A camera and a centred title: what a scene shows until its own screen exists.</summary>
public static class TitleScreen
{
    /// <summary>Returns the canvas, for screens that add to it.</summary>
    public static SceneObject Build(Scene s, string title, string subtitle)
    {
        // The camera that clears the screen behind the title.
        var cam = s.Create("camera");
        cam.Add<Camera>().Background = new Color(0.08f, 0.1f, 0.16f);

        // The title and a line under it.
        var canvas = UiKit.Canvas(s, "canvas");
        UiKit.Label(s, "title", canvas, title, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 90), 64);
        UiKit.Label(s, "subtitle", canvas, subtitle, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 40), 24);
        return canvas;
    }
}
