using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The on-screen controls of a vehicle form: the driving panel (steering bottom left,
/// pedals bottom right, the handbrake beside them, or for the flying car climb and dive), the
/// horn on the road cars, and the car camera's own controls.</summary>
public static class DrivingControls
{
    /// <summary>The name of the panel's object (the controller's field it fills).</summary>
    public const string PanelName = "drivingButtons";
    /// <summary>The horn button, named after the operation it calls.</summary>
    public const string HornButton = "playhorn1";
    /// <summary>The fire button, named after the weapon controller's operation it calls.</summary>
    public const string FireButton = "LaunchWeapon";
    /// <summary>The button that brings the next weapon into use.</summary>
    public const string SwitchButton = "SwitchWeapon";

    private static readonly Color Pedal = new(1f, 1f, 1f, 0.3f);
    private static readonly Color GasColour = new(0.3f, 0.85f, 0.35f, 0.55f);
    private static readonly Color BrakeColour = new(0.9f, 0.3f, 0.25f, 0.55f);

    public static void Build(HudHandle hud, SceneObject group)
    {
        var s = hud.Scene;
        string form = group.Name.EndsWith("controls", StringComparison.Ordinal) ? group.Name[..^"controls".Length] : group.Name;
        var panelObj = UiKit.Group(s, PanelName, group);
        var panel = panelObj.Add<DrivingButtons>();
        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = new Vector2(1f, 1f);

        panel.left = Hold(s, panelObj, "left", "<", "SteerLeft", Pedal, bottomLeft, new Vector2(40, -40), new Vector2(130, 130));
        panel.right = Hold(s, panelObj, "right", ">", "SteerRight", Pedal, bottomLeft, new Vector2(190, -40), new Vector2(130, 130));
        panel.gas = Hold(s, panelObj, "gas", "GAS", "Gas", GasColour, bottomRight, new Vector2(-40, -40), new Vector2(130, 170));
        panel.brake = Hold(s, panelObj, "brake", "BRAKE", "Brake", BrakeColour, bottomRight, new Vector2(-190, -40), new Vector2(130, 130));
        if (form == "flyingcar")
        {
            // In the air the handbrake's place goes to height: the same buttons as the keys.
            Hold(s, panelObj, "climb", "UP", "Climb", Pedal, bottomRight, new Vector2(-40, -230), new Vector2(130, 90));
            Hold(s, panelObj, "dive", "DOWN", "Dive", Pedal, bottomRight, new Vector2(-190, -190), new Vector2(130, 90));
        }
        else panel.handbrake = Hold(s, panelObj, "handbrake", "HAND\nBRAKE", "Handbrake", Pedal, bottomRight, new Vector2(-340, -40), new Vector2(110, 90));

        if (form is "car" or "rickshaw")
        {
            // Bound to the form's horn when the forms are armed.
            Press(s, group, HornButton, "HORN", new Color(1f, 0.85f, 0.2f, 0.55f), bottomLeft, new Vector2(40, -190), new Vector2(110, 80), 24);
        }
        // The armed forms' fire button, and the switch on those with more than one weapon;
        // the flying car's go where the others have the handbrake.
        if (form is "car" or "tank" or "flyingcar")
        {
            bool air = form == "flyingcar";
            Press(s, group, FireButton, "FIRE", new Color(0.95f, 0.35f, 0.15f, 0.65f), bottomRight,
                air ? new Vector2(-340, -40) : new Vector2(-40, -230), air ? new Vector2(120, 120) : new Vector2(130, 110), 30);
            if (form != "tank")
                Press(s, group, SwitchButton, "SWITCH", Pedal, bottomRight,
                    air ? new Vector2(-340, -180) : new Vector2(-190, -190), air ? new Vector2(120, 70) : new Vector2(130, 80), 22);
        }
        CarCameraControls.Build(hud, group);
    }

    /// <summary>A button pressed once per tap (bound when the forms are armed).</summary>
    private static void Press(Scene s, SceneObject parent, string name, string caption, Color colour, Vector2 anchor, Vector2 at, Vector2 size, int fontSize)
    {
        var pic = HudKit.Rounded(UiKit.Picture(s, name, parent, colour, anchor, at, size), size, disc: false);
        pic.SceneObject.Add<Button>();
        UiKit.Label(s, name + "label", pic.SceneObject, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize);
    }

    /// <summary>A press-and-hold button holding the virtual button <paramref name="button"/>.</summary>
    private static OnScreenButton Hold(Scene s, SceneObject parent, string name, string caption, string button, Color colour, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var pic = HudKit.Rounded(UiKit.Picture(s, name, parent, colour, anchor, at, size), size, disc: false);
        var hold = pic.SceneObject.Add<OnScreenButton>();
        hold.ButtonName = button;
        UiKit.Label(s, name + "label", pic.SceneObject, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 26);
        return hold;
    }
}
