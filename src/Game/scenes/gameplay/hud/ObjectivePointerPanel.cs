using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The pointer to the level's nearest objective, over the whole screen above the
/// on-screen controls: a head that turns toward the target, in the colour of the target's
/// mark on the minimap, and the distance on a small dark plate behind it.</summary>
public static class ObjectivePointerPanel
{
    public static void Build(HudHandle hud, LevelTargets targets)
    {
        var s = hud.Scene;
        var textures = UiTextures.Of(s.Host);
        var layer = UiKit.Group(s, "objectivepointer", hud.Canvas);
        var arrow = layer.Add<ObjectiveArrow>();

        // The pointer itself, placed by its centre on the full-screen layer.
        var pointer = s.Create("objectivearrow", layer);
        var rect = pointer.Add<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(30, 30);
        var head = UiKit.Picture(s, "objectivearrowhead", pointer, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        head.Texture = textures.Sign(SignShape.Arrowhead, 60, 60, MinimapPanel.MarkEdge, 5f);
        head.RaycastTarget = false;

        // The distance, on the side away from where the head points.
        var plateSize = new Vector2(64, 22);
        var plate = UiKit.Picture(s, "objectivedistanceplate", pointer, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, plateSize);
        var dark = UiStyle.PanelFill * 0.75f;
        plate.Texture = textures.Rounded((int)plateSize.X, (int)plateSize.Y, dark, dark, dark, (int)plateSize.Y / 2, 1);
        plate.RaycastTarget = false;
        var distance = UiKit.Label(s, "objectivedistance", plate.SceneObject, "", new Vector2(0.5f, 0.5f), Vector2.Zero, plateSize, 16);
        distance.Wrap = false;
        pointer.Off();

        arrow.targets = targets;
        arrow.flow = hud.Flow;
        arrow.pointer = rect;
        arrow.head = head;
        arrow.label = plate.SceneObject.Get<RectTransform>();
        arrow.distance = distance;
        foreach (var mark in Enum.GetValues<MapMark>()) arrow.colors.Add(MinimapPanel.MarkColor(mark));
    }
}
