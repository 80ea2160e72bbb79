using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes;
using Gridlock.Game.Scenes.Menu;

namespace Gridlock.Game.Tests.App;

/// <summary>Opens a headless game on a stage scene of the test's own (registered beside the
/// game's scenes), so the shop can be tried before a menu screen leads to it.</summary>
internal static class ShopStage
{
    public const string Name = "shopstage";
    private const int Index = 40;

    public static GameHost Start(Action<Scene> build, params (string Key, int Value)[] prefs)
    {
        var options = new HostOptions { Game = new GridlockGame(), StrictErrors = true, StartScene = Name };
        foreach (var (k, v) in prefs) options.InitialPrefs[k] = v;
        var host = new GameHost(options, new HeadlessBackend(options.FrameSeconds));
        Register(host, build);
        host.LoadFirstScene();
        return host;
    }

    /// <summary>Puts the stage in the host's scene table (a window test brings its own backend).</summary>
    public static void Register(GameHost host, Action<Scene> build) => host.Scenes.Register(Index, Name, build);

    /// <summary>The menu's camera and canvas with its menu, and the shop's panel built on them (hidden).</summary>
    public static void Menu(Scene s)
    {
        s.Create("maincamera").Add<Camera>();
        var canvas = UiKit.Canvas(s, "canvas");
        var menu = canvas.Add<MainMenu>();
        menu.gunselection = ShopSection.Build(s, canvas, menu);
    }
}
