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
        var dusk = Color.Hex("#4A3A66");
        s.Render.Sky = dusk;
        s.Render.FogColor = Color.Hex("#C9866A");
        s.Render.FogStart = 120f;
        s.Render.FogEnd = 420f;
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

        // The veil: clear at the top, deep blue at the foot of the screen.
        var veil = UiKit.Group(s, "veil", canvas);
        var img = veil.Add<Image>();
        img.Texture = UiTextures.Of(s.Host).Gradient(4, 256, new Color(0.05f, 0.04f, 0.12f, 0.15f), new Color(0.03f, 0.04f, 0.10f, 0.85f));
        img.RaycastTarget = false;
    }
}
