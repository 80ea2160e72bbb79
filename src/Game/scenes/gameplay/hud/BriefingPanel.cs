using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The mission briefing: the level's statement, typed with a typing sound.</summary>
public static class BriefingPanel
{
    public static void Build(HudHandle hud)
    {
        var s = hud.Scene;
        var missionpanel = UiKit.Group(s, "missionpanel", hud.Canvas, active: false);
        UiKit.Picture(s, "missionbackground", missionpanel, new Color(0f, 0f, 0f, 0.72f), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(900, 150));
        hud.Reader.missionbottom = UiKit.Label(s, "missionbottom", missionpanel, "", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(860, 100), 26);
        var typing = hud.Reader.missionbottom.SceneObject.Add<AudioSource>();
        typing.Clip = hud.Sounds.TypingTick;
        typing.Loop = true;
        typing.PlayOnEnable = true;
        typing.Enabled = false;
        hud.Flow.missionpanel = missionpanel;
    }
}
