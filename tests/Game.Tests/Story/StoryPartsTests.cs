/*
 * Tests the story scripts one at a time on a host with no game loaded, building by hand just the
 * objects each script needs. Bare makes the host, Arrival and Typer assemble a script with its
 * parts, and RunTo steps the clock to a given time so that a test can look just before and just
 * after an event. Times are absolute from the host's start, so the order of the RunTo calls in a
 * test matters.
 */
using Gridlock.Game.Ads;
using Gridlock.Game.Tests.Ads;
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Story;

namespace Gridlock.Game.Tests.Story;

/// <summary>The parts of the stories on a bare host: the arrival's chain of moves, the freeze
/// of a hidden story, the typed labels, the blinker and the banner call.</summary>
public class StoryPartsTests
{
    /// <summary>
    /// Length of one step in seconds, used to turn letter pauses into frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Both names are the same host: one is for driving time and disposal, the other for creating
    /// objects.
    /// </summary>
    private static (GameHost host, GameHost scene) Bare()
    {
        var host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true });
        return (host, host);
    }

    /// <summary>
    /// Builds the arrival with its teleport, skip panel, players and animals hidden, so that a
    /// later active state can only come from the script. Animals stand 20 units apart in x, which
    /// gives each a run of a different length.
    /// </summary>
    private static Storyone Arrival(GameHost s, int animals)
    {
        var o = s.Create("story");
        var one = o.Add<Storyone>();
        one.flyObject = s.Create("fly", o).Transform;
        one.storyCamera = s.Create("cam", o).Transform;
        one.teleport = s.Create("teleport", o);
        one.teleport.SetActive(false);
        one.storyPanel = s.Create("panel", o);
        one.skipPanel = s.Create("skip", o);
        one.skipPanel.SetActive(false);
        one.players = s.Create("players", o);
        one.players.SetActive(false);
        for (int i = 0; i < animals; i++)
        {
            var a = s.Create("animal" + i, o);
            a.Transform.LocalPosition = new Vector3(i * 20f, 0, 0);
            a.SetActive(false);
            one.animals.Add(a);
        }
        return one;
    }

    /// <summary>
    /// Steps until the clock reaches t, and does nothing if it is already there. The slack of 1e-9
    /// keeps rounding in the summed frame times from costing an extra step.
    /// </summary>
    private static void RunTo(GameHost host, double t)
    {
        while (host.Clock.Time < t - 1e-9) host.Step();
    }

    [Fact]
    public void With_no_animals_the_arrival_still_opens_the_teleport_and_hands_over()
    {
        var (host, s) = Bare();
        // A deconstructed tuple cannot be declared with using, so the host gets a second name here
        // just to be disposed at the end of the test.
        using var _ = host;
        var one = Arrival(s, animals: 0);
        RunTo(host, 13.2);
        Assert.True(one.teleport!.ActiveSelf);
        RunTo(host, 16.2);
        Assert.False(one.storyPanel!.ActiveSelf);
        Assert.True(one.skipPanel!.ActiveSelf);
        // Caught between two events: the story panel is already off, but the call that brings the
        // players on is still pending.
        Assert.True(one.IsScheduled(nameof(Storyone.CutsceneOff)));
        RunTo(host, 18.3);
        Assert.True(one.players!.ActiveSelf);
    }

    [Fact]
    public void Each_animal_hides_when_its_own_run_ends()
    {
        var (host, s) = Bare();
        using var _ = host;
        var one = Arrival(s, animals: 2);
        // By now the teleport has opened and both animals have been shown and sent off.
        RunTo(host, 13.2);
        Assert.All(one.animals, a => Assert.True(a.ActiveSelf));
        // Both run to x -90 in 5.5 s; the second was further off, so it moves faster, but both end together.
        RunTo(host, 18.4);
        Assert.All(one.animals, a => Assert.True(a.ActiveSelf));
        // One animal's run killed early ends that animal alone.
        host.Tweens.Kill(one.animals[0].Transform, complete: true);
        // Killing with complete set finishes the move, so its end action runs and hides this
        // animal, while the other one's move is left alone.
        Assert.False(one.animals[0].ActiveSelf);
        Assert.True(one.animals[1].ActiveSelf);
        RunTo(host, 18.8);
        Assert.False(one.animals[1].ActiveSelf);
    }

    [Fact]
    public void Hiding_the_arrival_freezes_its_moves_and_its_hand_over_until_it_is_shown_again()
    {
        var (host, s) = Bare();
        using var _ = host;
        var one = Arrival(s, animals: 1);
        RunTo(host, 14);
        var animalAt = one.animals[0].Transform.LocalPosition;
        var camRot = one.storyCamera!.LocalRotation;
        one.SceneObject.SetActive(false);
        // Sixteen seconds pass while hidden, far more than the rest of the sequence needs, so
        // anything still running would have finished.
        RunTo(host, 30);
        Assert.Equal(animalAt, one.animals[0].Transform.LocalPosition);
        Assert.Equal(camRot, one.storyCamera.LocalRotation);
        // The hand-over did not happen behind its back.
        Assert.True(one.storyPanel!.ActiveSelf);
        Assert.False(one.skipPanel!.ActiveSelf);
        one.SceneObject.SetActive(true);
        // The hand-over comes by 16.2 when nothing is hidden, which is 2.2 s after the freeze at
        // 14. Counted on from 30, that gives 32.2.
        RunTo(host, 32.2);
        Assert.False(one.storyPanel.ActiveSelf);
        Assert.NotEqual(animalAt, one.animals[0].Transform.LocalPosition);
    }

    [Fact]
    public void Hiding_a_story_shell_freezes_the_tweens_on_its_parts()
    {
        var (host, s) = Bare();
        using var _ = host;
        var o = s.Create("shell");
        var story = o.Add<Gridlock.Game.Story.Story>();
        // These parts are not children of the shell, so hiding it cannot stop them through the
        // hierarchy; the story has to freeze the tweens of the parts it refers to.
        story.flyObject = s.Create("fly").Transform;
        story.storyCamera = s.Create("cam").Transform;
        story.animals.Add(s.Create("animal"));
        host.Step();
        story.flyObject.TweenMoveLocalX(10f, 2f);
        story.animals[0].Transform.TweenMoveLocalX(-10f, 2f);
        // Halfway through the two-second moves, so both parts have somewhere left to go if they
        // are not frozen.
        RunTo(host, 1);
        o.SetActive(false);
        var fly = story.flyObject.LocalPosition;
        var animal = story.animals[0].Transform.LocalPosition;
        RunTo(host, 5);
        Assert.Equal(fly, story.flyObject.LocalPosition);
        Assert.Equal(animal, story.animals[0].Transform.LocalPosition);
    }

    /// <summary>
    /// The label stays inactive until its text, pause and ok button are set, because typing starts
    /// when it is shown. The ok button is left active, so the typer itself has to hide it.
    /// </summary>
    private static (Text label, AutoType typer, SceneObject ok) Typer(GameHost s, string text, float pause)
    {
        var o = s.Create("label");
        o.SetActive(false);
        var label = o.Add<Text>();
        label.Value = text;
        var ok = s.Create("ok");
        var typer = o.Add<AutoType>();
        typer.letterPause = pause;
        typer.okBt = ok;
        return (label, typer, ok);
    }

    [Theory]
    [InlineData("Volt", 0.02f)]
    [InlineData("Go!", 0.1f)]
    public void Typing_costs_a_frame_and_the_pause_per_letter_then_shows_ok(string text, float pause)
    {
        var (host, s) = Bare();
        using var _ = host;
        var (label, typer, ok) = Typer(s, text, pause);
        host.Step();
        label.SceneObject.SetActive(true);
        host.Step();
        Assert.False(ok.ActiveSelf);
        // The first letter is there after the first step, before any pause has been waited out.
        Assert.Equal(text[..1], label.Value);
        // Typing began during the step just taken, so the start lies one frame back.
        double start = host.Clock.Time - Frame;
        while (!ok.ActiveSelf && host.Clock.Time < 10) host.Step();
        double taken = host.Clock.Time - start;
        Assert.Equal(text, label.Value);
        // The pause ends on the first frame at or after it: frames round it up.
        float pauseFrames = MathF.Ceiling(pause / Frame - 1e-3f) * Frame;
        // For "Volt" with a pause of 0.02, the pause spans 1.2 frames and rounds up to 2. The
        // bounds are then 4 * (0.0167 + 0.02) - 0.0167 = 0.13 s and 4 * (0.0167 + 0.0333) + 0.0167
        // = 0.217 s. The 1e-3 taken off in the rounding keeps a pause of exactly 6 frames (0.1)
        // from becoming 7.
        Assert.InRange(taken, text.Length * (Frame + pause) - Frame, text.Length * (Frame + pauseFrames) + Frame);
        Assert.Equal(text, typer.message);
    }

    [Fact]
    public void An_empty_label_types_nothing_and_shows_ok_at_once()
    {
        var (host, s) = Bare();
        using var _ = host;
        var (label, _, ok) = Typer(s, "", 0.02f);
        label.SceneObject.SetActive(true);
        host.Step();
        // With no letters there is no pause to wait for, so one step is enough.
        Assert.True(ok.ActiveSelf);
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void Shown_again_mid_way_a_label_types_only_what_it_had_typed()
    {
        var (host, s) = Bare();
        using var _ = host;
        var (label, typer, ok) = Typer(s, "Take the city back", 0.1f);
        label.SceneObject.SetActive(true);
        RunTo(host, 0.45);
        string sofar = label.Value;
        // A letter costs a frame and 0.1 s, about 0.117 s, so some four letters are out by 0.45 s;
        // the range leaves room on both sides.
        Assert.InRange(sofar.Length, 2, 6);
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);
        // Showing the label again takes its present text as the new message, at once and without a
        // step, so the untyped rest is dropped.
        Assert.Equal(sofar, typer.message);
        RunTo(host, 3);
        Assert.Equal(sofar, label.Value);
        Assert.True(ok.ActiveSelf);
    }

    [Fact]
    public void The_blinker_blinks_its_count_once_and_a_second_start_does_nothing()
    {
        var (host, s) = Bare();
        using var _ = host;
        var o = s.Create("blinker");
        var mesh = s.Create("mesh");
        var blinker = o.Add<BlinkerEffect>();
        blinker.Bodymesheslist.Add(mesh);
        host.Step();
        int offs = 0;
        bool was = true;
        blinker.StatusBlinker();
        while (host.Clock.Time < 5)
        {
            host.Step();
            // Counts only changes from shown to hidden, so a mesh that stays off for several
            // frames is one blink.
            if (was && !mesh.ActiveSelf) offs++;
            was = mesh.ActiveSelf;
        }
        Assert.Equal(21, offs);
        Assert.Equal(21, blinker.blinkertime);
        // The run of blinks must end with the mesh visible.
        Assert.True(mesh.ActiveSelf);

        // The count is used up by now, so this call must not hide the mesh in any of the next 30
        // frames.
        blinker.StatusBlinker();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Assert.True(mesh.ActiveSelf);
        }
    }

    [Fact]
    public void The_banner_is_hidden_only_when_an_ad_manager_is_there()
    {
        var (host, s) = Bare();
        using var _ = host;
        // With no ad manager on the host the call reports false and does not throw.
        Assert.False(AdBanner.HideSmall(host));
        var ads = s.Create("ads").Add<RecordingMediation>();
        host.Step();
        Assert.True(AdBanner.HideSmall(host));
        // The recorder must have seen exactly one call, the one that hides the small banner; the
        // earlier call found no manager and left no trace.
        Assert.Equal(new[] { nameof(MediationHandler.HideSmallBannerEvent) }, ads.Calls);
    }
}
