/*
 * Plays parsed scripts on a headless host and checks on which frame their keys, buttons, axes and
 * clicks take effect. Play attaches the script before any frame has run, so script times count
 * from the host's start. Most tests then run the host and read its input state directly or through
 * an InputProbe, which notes what it saw frame by frame. The click tests catch the name in a
 * handler or press real buttons of a UI fixture.
 */
using System.Numerics;
using Gridlock.Engine.Tests.Core;
using Gridlock.Engine.Tests.UI;

namespace Gridlock.Engine.Tests.Input;

public class ScriptPlayTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameHost Play(string text, double frameSeconds = 1.0 / 60.0)
    {
        var host = TestHosts.Headless(frameSeconds);
        host.PlayScript(Script.Parse(text, "play.txt"));
        return host;
    }

    /// <summary>
    /// The frame is the first whose summed time reaches 0.5 s: at 0.3 s a frame the clock reads 0.3
    /// and then 0.6, so frame 2, and at 1/60 s it is 0.5 * 60 = 30.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 30)]
    [InlineData(1.0 / 144.0, 72)]
    [InlineData(0.1, 5)]
    [InlineData(0.3, 2)]
    public void An_action_happens_on_the_first_frame_whose_clock_has_reached_its_time(double frameSeconds, long expectedFrame)
    {
        using var host = Play("0.5 press W\n0.5 press Jump\n0.5 axis Vertical 1", frameSeconds);
        // The down readings last a single frame, so one number is expected although the axis stays
        // at 1 afterwards.
        var frames = InputProbe.FramesWhere(host, i => i.GetKeyDown(Key.W) && i.GetButtonDown("Jump") && i.GetAxis("Vertical") == 1f, 80);
        Assert.Equal(new[] { expectedFrame }, frames);
    }

    [Fact]
    public void Keys_buttons_and_axes_stay_as_the_script_leaves_them_until_it_changes_them()
    {
        using var host = Play("""
            0.5 press W
            1 release W
            1 hold Fire1 0.25
            1 hold "Mouse X" 2 0.25
            1 axis Horizontal -0.5
            """);
        var probe = host.Create("probe").Add<InputProbe>();
        host.Run(2);

        // The colon after the number keeps the match to one frame, and Single fails if that frame
        // was noted twice or not at all.
        string At(int frame) => probe.Frames.Single(f => f.StartsWith($"{frame}: ", StringComparison.Ordinal));
        Assert.Equal("29: ", At(29));
        // W drives the forward axis as the keyboard's W does.
        Assert.Equal("30: Wv W+ Vertical=1", At(30));
        Assert.Equal("59: W+ Vertical=1", At(59));
        // At 1 s, frame 60, W goes up while both holds begin. They last 0.25 s, or 15 frames, so
        // they still show on frame 74 and are over on 75, while the plain axis setting stays.
        Assert.Equal("60: W^ Fire1v Fire1+ Horizontal=-0.5 Mouse X=2", At(60));
        Assert.Equal("74: Fire1+ Horizontal=-0.5 Mouse X=2", At(74));
        Assert.Equal("75: Fire1^ Horizontal=-0.5", At(75));
        Assert.Equal("119: Horizontal=-0.5", At(119));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_show_for_that_frame()
    {
        // G makes no named button, so the key and the button show on their own.
        using var host = Play("1 hold G 0.001\n2 hold Jump 0.002");
        var probe = host.Create("probe").Add<InputProbe>();
        host.Run(3);

        // Both ends of the 0.001 s hold fall due on frame 60, yet that frame must still show the
        // key going down and being held.
        Assert.Equal(new[] { "60: Gv G+" }, probe.Frames.Where(f => f.Contains("G")).Take(1));
        Assert.Single(probe.Frames, f => f.Contains("G+"));
        Assert.Single(probe.Frames, f => f.Contains("Gv"));
        Assert.Single(probe.Frames, f => f.Contains("Jumpv"));
        // Down on the frame of the press, up on the next, like a tapped key.
        Assert.Equal(new[] { (1.0, "press G"), (1.02, "release G"), (2.0, "press Jump"), (2.02, "release Jump") },
            probe.Events.Select(e => (Math.Round(e.At, 2), e.What)));
    }

    [Fact]
    public void The_script_plays_beside_the_keyboard_and_the_on_screen_controls()
    {
        using var host = Play("0.1 press W\n0.1 axis Horizontal -1\n0.2 release W\n0.3 axis Horizontal 0.1");
        host.Input.SetKey(Key.W, true);
        host.Input.SetAxis("Horizontal", 0.3f);
        host.Input.SetVirtualButton("Fire", true);

        // At 0.25 s the script has released W but not yet changed its axis from -1.
        host.Run(0.25);
        Assert.True(host.Input.GetKey(Key.W));           // the keyboard still holds it
        // Size counts rather than sign: -1 beats the 0.3 set by hand, and once the script drops to
        // 0.1 the 0.3 wins.
        Assert.Equal(-1f, host.Input.GetAxis("Horizontal"));
        host.Run(0.1);
        Assert.Equal(0.3f, host.Input.GetAxis("Horizontal")); // the larger reading wins
        Assert.True(host.Input.GetButton("Fire"));
    }

    [Fact]
    public void Clicks_go_through_the_hosts_click_at_the_time_written()
    {
        using var host = Play("0.5 click play\n0.5 click \"Play Button\"\n1 click quit");
        var clicked = new List<(string, long)>();
        // The frame is noted inside the handler, so the list shows both when a click came and that
        // two clicks at one time keep their written order.
        host.ClickHandler = name => { clicked.Add((name, host.Clock.Frame)); return true; };
        host.Run(2);
        Assert.Equal(new[] { ("play", 30L), ("Play Button", 30L), ("quit", 60L) }, clicked);
    }

    [Fact]
    public void A_click_lands_after_new_objects_start_and_a_missing_button_is_reported_with_its_line()
    {
        using var f = new UiFixture();
        var (_, _, clicks) = f.Button("Go", new Vector2(640, 360), new Vector2(200, 80));
        // Both buttons write to the same log, so a click that wrongly reached the hidden one would
        // show up there too.
        var hidden = f.Button("Gone", new Vector2(640, 560), new Vector2(200, 80), log: clicks);
        hidden.Obj.SetActive(false);
        // Nothing has woken yet: the first frame starts the canvas before its click comes.
        var player = f.Host.PlayScript(Script.Parse("0 click Go\n# then\n0.2 click Gone", "ui.txt"));
        f.Host.Run(0.5);

        Assert.Equal(new[] { "Go" }, clicks);
        var missed = Assert.Single(player.Missed);
        Assert.Equal("script ui.txt line 3: no button 'Gone' to click at 0.2 s", missed);
        Assert.True(f.Host.Log.Contains(missed));
        // A missed click does not keep the script from finishing.
        Assert.True(player.Finished);
    }

    [Fact]
    public void Stopping_lets_go_of_what_the_script_holds_and_plays_no_more()
    {
        using var host = Play("0 press W\n0 press Fire1\n0 axis Horizontal 1\n1 press Jump");
        host.Run(0.5);
        Assert.True(host.Input.GetKey(Key.W) && host.Input.GetButton("Fire1"));
        var player = (ScriptPlayer)host.InputHooks.Single();

        player.Stop();
        // One frame has to pass after Stop for the releases to show as key and button up.
        host.Step();
        Assert.True(host.Input.GetKeyUp(Key.W));
        Assert.True(host.Input.GetButtonUp("Fire1"));
        Assert.Equal(0f, host.Input.GetAxis("Horizontal"));
        // This runs past 1 s, when the Jump press would have come. With that action never played,
        // the player does not count as finished.
        host.Run(1);
        Assert.False(host.Input.GetButton("Jump"));
        Assert.False(player.Finished);
        Assert.Empty(host.InputHooks);
    }
}
