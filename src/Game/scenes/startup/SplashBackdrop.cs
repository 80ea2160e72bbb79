using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Startup;

/// <summary>What the start-up screens stand on: the city at dusk seen from high above, the
/// camera slowly circling it, and a veil that darkens the bottom of the screen so the words
/// over it read. The city's meshes are the mission's own (made once per game, so this also
/// readies the first mission's city); the low-detail buildings are plenty from this far.</summary>
public static class SplashBackdrop
{
    /// <summary>Degrees a second the camera circles the city.</summary>
    public const float OrbitSpeed = 4f;

    public static void Build(Scene s, SceneObject canvas)
    {
        // The city, then dusk over it: a low warm sun, a violet sky and haze, less daylight.
        var env = CityBuilder.Environment(s);
        CityBuilder.BuildingsLow(s);
        CityBuilder.Trees(s);
        // Haze and sky one colour, so the far fields melt into the sky instead of ending at an edge.
        var dusk = Color.Hex("#9A6478");
        s.Render.Sky = dusk;
        s.Render.FogColor = dusk;
        s.Render.FogStart = 90f;
        s.Render.FogEnd = 400f;
        s.Render.Ambient = new Color(0.34f, 0.30f, 0.40f);
        s.Render.SunDirection = Vector3.Normalize(new Vector3(0.8f, -0.32f, 0.5f));
        var sun = env.GetInChildren<Light>();
        if (sun != null)
        {
            sun.Color = new Color(1f, 0.62f, 0.38f);
            sun.Intensity = 1.2f;
            sun.Transform.Rotation = EulerMath.LookRotation(s.Render.SunDirection);
        }

        // The camera circles the middle of the city, looking down across it.
        var pivot = s.Create("citycentre");
        var cam = s.Create("camera");
        var camera = cam.Add<Camera>();
        camera.Background = dusk;
        camera.FieldOfView = 55f;
        camera.Far = 700f;
        cam.Transform.Position = new Vector3(0f, 95f, -CityMap.Half - 40f);
        cam.Transform.LookAt(new Vector3(0f, 0f, -CityMap.Half * 0.15f));
        var orbit = cam.Add<camrotate>();
        orbit.Target = pivot.Transform;
        orbit.speed = OrbitSpeed;

        // The sky deepening to night overhead, and a veil darkening the foot of the screen.
        var textures = UiTextures.Of(s.Host);
        var night = new Color(0.12f, 0.08f, 0.26f);
        var sky = s.Create("skyglow", canvas);
        var skyRect = UiKit.Stretch(sky);
        skyRect.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        skyRect.AnchorMax = new System.Numerics.Vector2(1f, 0.5f);
        Veil(sky, textures.Gradient(4, 256, night with { A = 0.9f }, night with { A = 0f }));
        var veil = UiKit.Group(s, "veil", canvas);
        Veil(veil, textures.Gradient(4, 256, new Color(0.05f, 0.04f, 0.12f, 0.1f), new Color(0.03f, 0.04f, 0.10f, 0.85f)));
    }

    private static void Veil(SceneObject o, Texture texture)
    {
        var img = o.Add<Image>();
        img.Texture = texture;
        img.RaycastTarget = false;
    }
}
