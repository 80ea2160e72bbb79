using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>Minimap, top right: a top-down camera drawing into the image's texture, with the
/// hero's arrowhead in the middle and a mark for each gang member, supply stack and pickup out
/// in the street (the objective pointer over the screen is <see cref="ObjectivePointerPanel"/>).</summary>
public static class MinimapPanel
{
    // The marks' looks, index MapMark: red discs for the gang, orange squares for the stacks,
    // small gold discs for coins, green crosses for health and a violet diamond for the
    // character change.
    private static readonly (SignShape Shape, Color Color, float Size)[] Marks =
    {
        (SignShape.Disc, new Color(1f, 0.22f, 0.18f), 13f),
        (SignShape.Square, new Color(1f, 0.58f, 0.12f), 13f),
        (SignShape.Disc, new Color(1f, 0.86f, 0.2f), 9f),
        (SignShape.Cross, new Color(0.3f, 1f, 0.45f), 14f),
        (SignShape.Diamond, new Color(0.78f, 0.45f, 1f), 14f),
    };
    /// <summary>The dark rim round every mark and pointer, so they read on any ground.</summary>
    public static readonly Color MarkEdge = new(0.05f, 0.06f, 0.1f, 0.95f);

    /// <summary>The colour of a kind of mark; the objective pointer wears its target's.</summary>
    public static Color MarkColor(MapMark mark) => Marks[(int)mark].Color;

    /// <summary>Builds the map; hands back what it keeps an eye on, for the objective pointer.</summary>
    public static LevelTargets Build(HudHandle hud, IReadOnlyList<LevelObjective> objectives)
    {
        var s = hud.Scene;
        var textures = UiTextures.Of(s.Host);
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

        // What the map keeps an eye on: the director's power-ups and the level's own things.
        var targets = mapImage.SceneObject.Add<LevelTargets>();
        targets.director = hud.Director;
        targets.gangTag = LevelContentSection.EnemyTag;
        targets.stackTag = DamageManager.ExtraTag;
        targets.objectives = objectives.ToList();

        // The marks, under the hero's arrowhead; a pool of copies of one kept-off template.
        var marksRoot = UiKit.Group(s, "minimapmarks", mapImage.SceneObject);
        var template = UiKit.Picture(s, "minimapmark", marksRoot, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        template.RaycastTarget = false;
        template.SceneObject.Get<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        template.SceneObject.Off();
        var marks = mapImage.SceneObject.Add<MinimapMarks>();
        marks.targets = targets;
        marks.map = map;
        marks.frame = mapImage.SceneObject.Get<RectTransform>();
        marks.marksRoot = marksRoot;
        marks.markTemplate = template.SceneObject;
        foreach (var (shape, color, size) in Marks)
        {
            marks.markTextures.Add(textures.Sign(shape, (int)size * 2, (int)size * 2, MarkEdge, 2.5f));
            marks.markColors.Add(color);
            marks.markSizes.Add(new Vector2(size));
        }

        // The hero: an arrowhead pointing up the map, the way the map turns.
        var hero = UiKit.Picture(s, "minimapplayer", mapImage.SceneObject, new Color(0.45f, 0.9f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 16));
        hero.Texture = textures.Sign(SignShape.Arrowhead, 28, 32, MarkEdge, 3f);
        hero.RaycastTarget = false;
        hud.Director.minimap = mapImage.SceneObject;
        return targets;
    }
}
