using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>Minimap, top right: a top-down camera drawing into the image's texture, with a
/// mark in the middle where the active form is.</summary>
public static class MinimapPanel
{
    public static void Build(HudHandle hud)
    {
        var s = hud.Scene;
        var mapTexture = new RenderTexture("minimap", 256, 256);
        var mapImage = UiKit.Picture(s, "minimap", hud.Canvas, Color.White, new Vector2(1f, 0f), new Vector2(-16, 16), new Vector2(200, 200));
        mapImage.Texture = mapTexture;
        var map = mapImage.SceneObject.Add<MinimapCanvasController>();
        var mapCamObj = s.Create("minimapcamera", mapImage.SceneObject);
        var mapCam = mapCamObj.Add<Camera>();
        mapCam.TargetTexture = mapTexture;
        mapCam.Orthographic = true;
        mapCam.OrthographicSize = 60f;
        mapCam.Far = 400f;
        // A second camera costs a whole draw of the city; the map changes slowly, so every sixth frame will do.
        mapCam.RenderEvery = 6;
        map.mapCamera = mapCam;
        UiKit.Picture(s, "minimapplayer", mapImage.SceneObject, new Color(1f, 0.15f, 0.1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12, 12));
        hud.Director.minimap = mapImage.SceneObject;
    }
}
