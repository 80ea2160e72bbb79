using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The robot's on-screen controls: the camera drag area; the movement stick and the
/// smash button inside <see cref="OtherControls"/> (hidden while the robot aims); the aim
/// button, the throw button and, in the middle of the screen, the aiming reticle. The
/// buttons are bound to the robot's throwing axe when it is armed.</summary>
public static class RobotControls
{
    public const string OtherControls = "othercontrols";
    public const string AimButton = "aimbtn";
    public const string ThrowButton = "throwaxe1";
    public const string Reticle = "reticle";

    public static void Build(HudHandle hud, SceneObject group)
    {
        var s = hud.Scene;
        FormControls.LookArea(hud, group);
        var other = UiKit.Group(s, OtherControls, group);
        FormControls.Joystick(hud, other);
        FormControls.SmashButton(hud, other);

        RoundButton(s, group, AimButton, "Aim", new Color(0.2f, 0.55f, 0.95f, 0.75f), new Vector2(-215, -55), 115);
        RoundButton(s, group, ThrowButton, "Throw", new Color(0.95f, 0.62f, 0.12f, 0.8f), new Vector2(-55, -215), 125);

        var reticle = UiKit.Picture(s, Reticle, group, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
        reticle.Texture = ReticleTexture();
        reticle.RaycastTarget = false;
    }

    private static void RoundButton(Scene s, SceneObject group, string name, string caption, Color color, Vector2 position, float size)
    {
        var back = HudKit.Rounded(UiKit.Picture(s, name, group, color, new Vector2(1f, 1f), position, new Vector2(size, size)), new Vector2(size, size));
        back.SceneObject.Add<Button>();
        UiKit.Label(s, name + "label", back.SceneObject, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), 26);
    }

    /// <summary>A ring with four ticks pointing in and a dot in the middle, white on clear.</summary>
    private static Texture ReticleTexture()
    {
        const int n = 64;
        var tex = new Texture("reticle", n, n);
        float c = (n - 1) / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                bool ring = r > 24f && r < 28.5f;
                bool tick = (MathF.Abs(dx) < 1.6f || MathF.Abs(dy) < 1.6f) && r > 13f && r < 24f;
                bool dot = r < 3.2f;
                // Ring and ticks with a dark rim so the reticle reads on a bright sky too.
                bool rim = (r > 22.5f && r < 30f) || ((MathF.Abs(dx) < 3f || MathF.Abs(dy) < 3f) && r > 11.5f && r < 25f) || r < 4.8f;
                tex.SetPixel(x, y, ring || tick || dot ? Color.White : rim ? new Color(0f, 0f, 0f, 0.55f) : new Color(1f, 1f, 1f, 0f));
            }
        tex.MarkChanged();
        return tex;
    }
}
