using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The sets of on-screen controls a form's group can hold.</summary>
public static class FormControls
{
    /// <summary>A movement stick in the bottom left corner.</summary>
    public static void Joystick(HudHandle hud, SceneObject group)
    {
        var s = hud.Scene;
        var stick = HudKit.Rounded(UiKit.Picture(s, "joystick", group, new Color(1f, 1f, 1f, 0.25f), new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(180, 180)), new Vector2(180, 180));
        var knob = HudKit.Rounded(UiKit.Picture(s, "knob", stick.SceneObject, new Color(1f, 1f, 1f, 0.6f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70)), new Vector2(70, 70));
        stick.SceneObject.Add<Engine.Joystick>().Handle = knob.SceneObject.Get<RectTransform>();
    }

    /// <summary>The whole screen behind the other controls as a drag area that turns the
    /// camera ("Mouse X" / "Mouse Y"); made first, so every control on it takes its own presses.</summary>
    public static void LookArea(HudHandle hud, SceneObject group)
    {
        var area = hud.Scene.Create(LookAreaName, group);
        UiKit.Stretch(area);
        // Clear, but still taking the pointer.
        area.Add<Image>().Color = new Color(1f, 1f, 1f, 0f);
        area.Add<TouchLookArea>();
    }

    /// <summary>Bottom right, the smash button ("firebutton"; the form's attack is bound to it
    /// when the forms are armed).</summary>
    public static void SmashButton(HudHandle hud, SceneObject group)
    {
        var s = hud.Scene;
        var fire = HudKit.Rounded(UiKit.Picture(s, FireButton, group, new Color(0.85f, 0.25f, 0.15f, 0.7f), new Vector2(1f, 1f), new Vector2(-50, -50), new Vector2(140, 140)), new Vector2(140, 140));
        fire.SceneObject.Add<Button>();
        UiKit.Label(s, FireButton + "label", fire.SceneObject, "Smash", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140), 28);
    }

    /// <summary>The look area, the movement stick and the smash button.</summary>
    public static void JoystickAndSmash(HudHandle hud, SceneObject group)
    {
        LookArea(hud, group);
        Joystick(hud, group);
        SmashButton(hud, group);
    }

    /// <summary>The name of a form's fire button.</summary>
    public const string FireButton = "firebutton";

    /// <summary>The name of a walking form's camera drag area.</summary>
    public const string LookAreaName = "lookarea";
}
