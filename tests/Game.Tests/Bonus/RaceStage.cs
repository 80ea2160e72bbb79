using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Bonus;

/// <summary>The bonus race on a headless host, opened as the menu opens it (with the chapter
/// saved), and the ways a test plays it: press start, push the stick, wait for a light.</summary>
internal sealed class RaceStage : IDisposable
{
    /// <param name="before">Adds to the scene before its first frame (an ad facade ...).</param>
    public RaceStage(int chapter = 0, Reachability? reach = null, Action<GameHost>? before = null)
    {
        var options = new HostOptions { Game = new GridlockGame(), StrictErrors = true, StartScene = "LifeGame", Reachability = reach };
        options.InitialPrefs["SuicideModeChap"] = chapter;
        Host = GameHost.CreateHeadless(options);
        before?.Invoke(Host);
        Host.Step();
    }

    public GameHost Host { get; }
    public UiManager Ui => UiManager.instance ?? throw new InvalidOperationException("no race screen");
    public PlayerController1 Runner => Host.Scenes.FindFirst<PlayerController1>()!;
    public enemCtr Watcher => Host.Scenes.FindFirst<enemCtr>()!;
    public IReadOnlyList<aiplayer> Rivals => Host.Scenes.FindAll<aiplayer>();

    public bool Shown(string name) => Host.Obj(name).ActiveInHierarchy;

    public void Start()
    {
        Assert.True(Host.Click(nameof(UiManager.btnstart)));
        Host.Step();
    }

    /// <summary>The movement axes as a pad's stick (a device axis) holds them.</summary>
    public void Stick(float x, float z)
    {
        Host.Input.SetAxis("Horizontal", x);
        Host.Input.SetAxis("Vertical", z);
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> done, double seconds = 30)
    {
        double end = Host.Clock.Time + seconds;
        while (!done())
        {
            Assert.True(Host.Clock.Time < end, $"still waiting at {Host.Clock.Time:0.00} s");
            Host.Step();
        }
    }

    public void For(double seconds)
    {
        double end = Host.Clock.Time + seconds;
        while (Host.Clock.Time < end - 1e-9) Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
