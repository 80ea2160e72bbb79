using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The car camera's on-screen controls inside a vehicle form's control group: a drag
/// over the open screen swings the chase view round the vehicle, and a button top right, under
/// the minimap, steps through the views. Both act on the camera rig that is on.</summary>
public static class CarCameraControls
{
    public static void Build(HudHandle hud, SceneObject group)
    {
        var s = hud.Scene;
        var director = hud.Director;

        // Behind every other control of the group, so the stick and the buttons keep their presses.
        var drag = s.Create("cameradrag", group);
        UiKit.Stretch(drag);
        drag.Transform.SetAsFirstSibling();
        drag.Add<DragArea>().OnDrag.AddListener(delta => ActiveRig(director)?.OnDrag(delta));

        HudKit.Button(s, nameof(CarCamera.ChangeCamera), group, "View", new Vector2(1f, 0f), new Vector2(-16, 228), new Vector2(140, 52),
            () => ActiveRig(director)?.ChangeCamera(), 26);
    }

    /// <summary>The car camera of the vehicle being driven, if one is.</summary>
    private static CarCamera? ActiveRig(levelmanager director)
    {
        foreach (var rig in director.cameras)
            if (rig.Get<CarCamera>() is { IsActiveAndEnabled: true } cam) return cam;
        return null;
    }
}
