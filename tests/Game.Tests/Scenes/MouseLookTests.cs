using Gridlock.Engine;

namespace Gridlock.Game.Tests.Scenes;

/// <summary>Mouse look in a mission: the cursor is held while the hero is played with no panel
/// up and given back by the briefing, the pause panel and the built-in player; the mouse's
/// buttons fire only while it is held.</summary>
public class MouseLookTests
{
    private static void TapKey(GameHost host, Key key)
    {
        host.Input.TapKey(key);
        host.Step();
    }

    [Fact]
    public void The_cursor_is_held_in_play_and_freed_by_the_briefing_and_the_pause_panel()
    {
        using var host = GameplayBoot.Start(5);
        Assert.True(host.RunUntil(() => host.Find("missionpanel") != null, 5), "no briefing");
        host.Step();
        Assert.False(host.Input.CursorCaptured);

        // The left button held over the briefing presses nothing of the mission.
        host.Input.SetKey(Key.MouseLeft, true);
        host.Step();
        Assert.False(host.Input.GetButton("Fire1"));
        host.Input.SetKey(Key.MouseLeft, false);

        Assert.True(host.Click("Startmission"));
        host.Run(1);
        Assert.True(host.Input.CursorCaptured, "scope: " + host.Ui.ActiveScope?.SceneObject.Name);
        host.Input.SetKey(Key.MouseLeft, true);
        host.Step();
        Assert.True(host.Input.GetButtonDown("Fire1"));
        host.Input.SetKey(Key.MouseLeft, false);
        host.Step();

        TapKey(host, Key.Escape);
        Assert.NotNull(host.Find("pausedpanel"));
        host.Step();
        Assert.False(host.Input.CursorCaptured);
        host.Input.SetKey(Key.MouseLeft, true);
        host.Step();
        Assert.False(host.Input.GetButton("Fire1"));
        Assert.True(host.Input.GetKey(Key.MouseLeft));
        host.Input.SetKey(Key.MouseLeft, false);

        TapKey(host, Key.Escape);
        Assert.Null(host.Find("pausedpanel"));
        host.Step();
        Assert.True(host.Input.CursorCaptured);
    }

    [Fact]
    public void The_built_in_player_leaves_the_cursor_free()
    {
        using var host = GameplayBoot.Start(5);
        host.Autoplay();
        host.Run(6);
        Assert.Null(host.Find("missionpanel"));
        Assert.False(host.Input.CursorCaptured);
    }
}
