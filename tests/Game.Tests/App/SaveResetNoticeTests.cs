using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Tests.App;

/// <summary>A save that could not be read at this start is told on screen, not only in the log.</summary>
public sealed class SaveResetNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-reset-notice-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private const string Unreadable = "{\"Cash\": {\"int\": 5";

    public static TheoryData<string, bool, bool, string?> Starts => new()
    {
        { "splash", true, false, SaveResetNotice.Message(true, false) },
        { "mainmenu", false, true, SaveResetNotice.Message(false, true) },
        { "mainmenu", true, true, SaveResetNotice.Message(true, true) },
        { "mainmenu", false, false, null },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_first_screen_tells_of_a_save_reset_and_only_once(string scene, bool prefsBroken, bool controlsBroken, string? expected)
    {
        if (prefsBroken) File.WriteAllText(Path.Combine(_dir, Prefs.FileName), Unreadable);
        if (controlsBroken) File.WriteAllText(Path.Combine(_dir, ControlsFile.FileName), "[1, 2");
        using var host = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), DataDir = _dir, StartScene = scene, StrictErrors = true });
        host.LoadFirstScene();
        for (int i = 0; i < 5; i++) host.Step();

        var notice = host.Objects.Select(o => o.Get<MenuNotice>()).Single(n => n != null)!;
        Assert.Equal(expected ?? "", notice.Showing);
        if (expected == null) return;
        // The old file is kept beside the new one, for a look.
        Assert.NotEmpty(Directory.GetFiles(_dir, "*.corrupt-*"));

        // It stays up for a while, then goes; the menu opened again does not repeat it.
        host.Run(7.0);
        Assert.Equal("", notice.Showing);
        host.Scenes.Load("mainmenu");
        for (int i = 0; i < 5; i++) host.Step();
        var again = host.Objects.Select(o => o.Get<MenuNotice>()).Single(n => n != null)!;
        Assert.Equal("", again.Showing);
    }
}
