/*
 * Builds the briefing panel switched off and shares it out: the mission flow gets the panel to
 * show, the reader gets the empty text to fill.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The mission briefing: the level's statement on a glass panel, typed with a typing sound.</summary>
public static class BriefingPanel
{
    public static void Build(HudHandle hud)
    {
        var s = hud.Scene;
        var missionpanel = UiKit.Group(s, "missionpanel", hud.Canvas, active: false);
        // Made before the text so that the words paint over it.
        MenuKit.Panel(s, "missionbackground", missionpanel, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(900, 150));
        hud.Reader.missionbottom = MenuKit.Text(s, "missionbottom", missionpanel, "", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(860, 100), UiStyle.Body - 2);
        var typing = hud.Reader.missionbottom.SceneObject.Add<AudioSource>();
        typing.Clip = hud.Sounds.TypingTick;
        typing.Channel = AudioChannel.Interface;
        typing.Loop = true;
        // With this and the loop, enabling the source starts the ticking, which repeats until it
        // is disabled.
        typing.PlayOnEnable = true;
        typing.Enabled = false;
        hud.Flow.missionpanel = missionpanel;
    }
}
