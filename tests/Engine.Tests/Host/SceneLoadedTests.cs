/*
 * Checks the moment at which a host tells its backend that a scene has loaded: its objects are
 * created and enabled but not yet started. The game registers two scenes, each with one Probe that
 * adds a word to its text at each lifecycle call. When the notice comes, the Listening backend
 * looks up the probe and stores its words with the scene's name and the frame number, so the order
 * of events can be compared as plain strings.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Host;

public class SceneLoadedTests
{
    /// <summary>A headless backend that notes each scene it is told about and what the scene's
    /// probe had been through by then.</summary>
    private sealed class Listening : IBackend
    {
        private readonly HeadlessBackend _inner = new();
        public readonly List<string> Heard = new();
        public double BeginFrame(GameHost host) => _inner.BeginFrame(host);
        public void Render(GameHost host) { }
        public void Present(GameHost host) { }
        public DateTime WallClock => _inner.WallClock;
        public bool CloseRequested => false;
        public void Shutdown() { }

        public void SceneLoaded(GameHost host, Scene scene)
        {
            // If the probe found here were one left from the previous scene, its text would also
            // hold "started", as it had been through a frame.
            var probe = host.Scenes.FindFirst<Probe>(includeInactive: true);
            Heard.Add($"{scene.Name} frame {host.Clock.Frame}: {probe?.Seen ?? "no probe"}");
        }
    }

    private sealed class Probe : Behaviour
    {
        public string Seen = "";
        protected internal override void OnCreate() => Seen += "created ";
        protected internal override void OnEnable() => Seen += "enabled ";
        protected internal override void OnStart() => Seen += "started ";
    }

    [Fact]
    public void The_backend_hears_of_every_load_once_the_scene_is_awake_and_before_its_first_frame()
    {
        var options = new HostOptions { StrictErrors = true, Game = new GarageAndStreet() };
        var backend = new Listening();
        using var host = new GameHost(options, backend);
        host.LoadFirstScene();
        host.Step();
        host.Scenes.Load("street");
        host.Step();
        host.Step();
        host.Scenes.Load("street");
        host.Step();

        // Load does not act at once: called after frame 1, it is reported in frame 2, inside the
        // next Step. Loading the street again while it is the current scene gives a new probe and
        // a new notice.
        Assert.Equal(new[]
        {
            "garage frame 0: created enabled ",
            "street frame 2: created enabled ",
            "street frame 4: created enabled ",
        }, backend.Heard);
    }

    private sealed class GarageAndStreet : IGame
    {
        public void RegisterScenes(GameHost host)
        {
            host.Scenes.Register(0, "garage", s => s.Create("probe").Add<Probe>());
            host.Scenes.Register(1, "street", s => s.Create("probe").Add<Probe>());
        }

        public void ResetStatics() { }
    }
}
