using System.Numerics;
using Gridlock.Engine.Tests.Core;
using Gridlock.Engine.Tests.UI;

namespace Gridlock.Engine.Tests.Input;

public class InputRecordTests
{
    /// <summary>
    /// The controls must not overlap, or a press could land on the wrong one: from left to right
    /// the stick spans 100 to 300, Go 540 to 740 and the fire button 1040 to 1160.
    /// </summary>
    private static readonly Vector2 GoAt = new(640, 360), FireAt = new(1100, 550), StickAt = new(200, 520);

    /// <summary>A button counting its clicks, an on-screen fire button and a stick, and a probe.</summary>
    private static (UiFixture Ui, InputProbe Probe) Controls(GameHost host)
    {
        // The fixture is handed to the caller, who disposes it while the host is still alive.
        var f = new UiFixture(host: host);
        var probe = host.Create("probe").Add<InputProbe>();
        f.Button("Go", GoAt, new Vector2(200, 80)).Button.AddListener(() => probe.Clicks++);
        f.Element("FireButton", FireAt, new Vector2(120, 120)).Add<OnScreenButton>().ButtonName = "Fire";
        f.Element("Stick", StickAt, new Vector2(200, 200)).Add<Joystick>();
        return (f, probe);
    }

    /// <summary>A player at the keyboard, mouse and on-screen controls: every kind of input,
    /// a frame or more apart, each step followed by <paramref name="gap"/> frames.</summary>
    private static void PlayByHand(GameHost host, int gap)
    {
        var input = host.Input;
        void Frames(int n = 0) { for (int i = 0; i < Math.Max(n, gap); i++) host.Step(); }

        Frames(1);
        input.SetKey(Key.W, true); Frames();
        input.SetButton("Fire1", true); Frames();
        input.SetAxis("Mouse X", 0.25f); Frames(1);
        input.SetAxis("Mouse X", -1.5f); Frames();
        input.SetAxis("Mouse X", 0); input.SetKey(Key.W, false); input.SetButton("Fire1", false); Frames();
        input.SetPointer(FireAt, true); Frames();                      // the on-screen fire button
        input.SetPointer(FireAt, false); Frames();
        input.SetPointer(StickAt + new Vector2(50, 0), true); Frames(); // the stick, right then up
        input.SetPointer(StickAt + new Vector2(0, -80), true); Frames();
        input.SetPointer(StickAt + new Vector2(0, -80), false); Frames();
        input.SetPointer(GoAt, true); Frames(1);                        // a pointer click
        input.SetPointer(GoAt, false); Frames();
        Assert.True(host.Click("Go"));                                 // a click between frames
        Frames();
        input.TapKey(Key.Space); Frames();
        input.TapButton("Jump"); Frames(1);                             // down and up in one frame, twice running
        input.TapButton("Jump"); Frames();
    }

    [Fact]
    public void A_recording_replayed_at_its_frame_rate_gives_the_game_the_same_input_on_the_same_frames()
    {
        var recorded = new StringWriter();
        List<string> original;
        long frames;
        using (var host = TestHosts.Headless())
        {
            var (ui, probe) = Controls(host);
            var recorder = host.RecordInput(recorded);
            PlayByHand(host, gap: 3);
            recorder.Stop();
            original = probe.Frames;
            frames = host.Clock.Frame;
            Assert.Equal(2, probe.Clicks);
            ui.Dispose();
        }
        var text = recorded.ToString();
        Assert.Contains("press W", text);
        Assert.Contains("press Fire\n", text.ReplaceLineEndings("\n"));   // held by the on-screen button
        Assert.Contains("axis Vertical 0.8", text);                        // from the stick
        Assert.Contains("axis \"Mouse X\" -1.5", text);
        Assert.Equal(2, text.Split("click Go").Length - 1);             // one by the pointer, one by Click
        Assert.Equal(2, text.Split("press Jump").Length - 1);           // each tap a press and a release on its frame

        var again = new StringWriter();
        using (var host = TestHosts.Headless())
        {
            var (ui, probe) = Controls(host);
            var script = Script.Parse(text, "recorded.txt");
            host.PlayScript(script);
            var recorder = host.RecordInput(again);
            while (host.Clock.RealTime < script.RunEnd!.Value - ScriptSyntax.TimeTolerance) host.Step();
            recorder.Stop();
            Assert.Equal(frames, host.Clock.Frame);
            Assert.Equal(original, probe.Frames);
            ui.Dispose();
        }
        // Recording the replay writes the same script again.
        Assert.Equal(text, again.ToString());
    }

    /// <summary>A window's clock: every frame a different length.</summary>
    private sealed class VaryingFrames(int seed) : IBackend
    {
        private readonly Random _random = new(seed);
        /// <summary>
        /// Gives 0.004 to 0.054 s; the seed fixes the sequence, so a failing case can be repeated.
        /// </summary>
        public double BeginFrame(GameHost host) => 0.004 + _random.NextDouble() * 0.05;
        public void Render(GameHost host) { }
        public void Present(GameHost host) { }
        public DateTime WallClock => new(2026, 1, 1);
        public bool CloseRequested => false;
        public void Shutdown() { }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_recording_made_at_varying_frame_times_replays_each_action_on_the_first_frame_at_or_after_it(int seed)
    {
        var recorded = new StringWriter();
        List<(double At, string What)> original;
        double end;
        using (var host = new GameHost(TestHosts.Strict(), new VaryingFrames(seed)))
        {
            var (ui, probe) = Controls(host);
            host.RecordInput(recorded);
            // Twelve frames of at least 0.004 s keep two actions 0.048 s or more apart, nearly
            // three frames of the replay, so no two of them fall into the same one.
            PlayByHand(host, gap: 12);
            original = probe.Events;
            end = host.Clock.RealTime;
            ui.Dispose();
        }

        using var replay = TestHosts.Headless();
        var (f, replayed) = Controls(replay);
        replay.PlayScript(Script.Parse(recorded.ToString(), "window.txt"));
        // The extra 0.1 s leaves room for an action near the end to land on the replay frame after
        // it.
        replay.Run(end + 0.1);

        Assert.Equal(original.Select(e => e.What), replayed.Events.Select(e => e.What));
        Assert.Contains(original, e => e.What == "click");
        // Script times have three decimals, so an action may come up to 0.001 s early; at the
        // latest it waits one frame of 1/60 s.
        for (int i = 0; i < original.Count; i++)
            Assert.InRange(replayed.Events[i].At, original[i].At - 0.001, original[i].At + 1.0 / 60.0 + 1e-6);
        f.Dispose();
    }

    /// <summary>Presses the button named Go, the way a pointer would, on every frame its key's
    /// button is held: a fire key that fires through the shown fire button.</summary>
    private sealed class HeldKeyPresses : Behaviour
    {
        protected internal override void OnFrame()
        {
            if (Input.GetButton("Fire1")) Host.Click("Go");
        }
    }

    /// <summary>A key the game turns into presses of an on-screen button (held fire pressing
    /// the fire button each frame; Enter pressing the focused button of a menu) is recorded as
    /// the key alone, so its replay presses the button as often as the player's run did.</summary>
    [Theory]
    [InlineData(Key.F)]
    [InlineData(Key.Enter)]
    public void A_key_that_presses_a_shown_button_is_recorded_once_and_replays_the_same_presses(Key key)
    {
        (UiFixture Ui, InputProbe Probe) Build(GameHost host)
        {
            var (ui, probe) = Controls(host);
            if (key == Key.Enter)
            {
                var menu = ui.Element("Menu", new Vector2(640, 360), new Vector2(1280, 720));
                menu.Add<NavigationScope>().FirstSelected = host.Find("Go")!.Get<Button>();
                host.Find("Go")!.Transform.SetParent(menu.Transform, keepWorld: false);
            }
            else host.Create("keys").Add<HeldKeyPresses>();
            return (ui, probe);
        }

        var recorded = new StringWriter();
        int clicks;
        using (var host = TestHosts.Headless())
        {
            var (ui, probe) = Build(host);
            var recorder = host.RecordInput(recorded);
            host.Steps(2);
            host.Input.SetKey(key, true);
            host.Steps(5);
            host.Input.SetKey(key, false);
            host.Steps(2);
            recorder.Stop();
            clicks = probe.Clicks;
            ui.Dispose();
        }
        Assert.Equal(key == Key.F ? 5 : 1, clicks);
        var text = recorded.ToString();
        Assert.DoesNotContain("click", text);
        Assert.Single(text.Split('\n'), l => l.EndsWith($"press {key}"));

        using (var host = TestHosts.Headless())
        {
            var (ui, probe) = Build(host);
            host.PlayScript(Script.Parse(text, "keys.txt"));
            host.Steps(9);
            Assert.Equal(clicks, probe.Clicks);
            ui.Dispose();
        }
    }

    [Fact]
    public void What_was_recorded_is_in_the_file_at_the_end_of_each_frame()
    {
        using var dir = new TempDir();
        using var host = TestHosts.Headless();
        using var writer = new StreamWriter(dir.File("rec.txt"));
        // The test never flushes or closes the writer, so text can be in the file by the end only
        // if recording flushes it.
        host.RecordInput(writer);
        host.Step();
        host.Input.SetKey(Key.E, true);
        host.Step();

        // The writer still has the file open, so the reader must share it for writing or the open
        // would fail on Windows.
        using var read = new FileStream(dir.File("rec.txt"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The key is seen in the second frame, at 2/60 = 0.033 s; the first had no input and left
        // no line.
        Assert.Equal("0.033 press E", new StreamReader(read).ReadToEnd().Trim());
    }
}
