using System.Numerics;
using Gridlock.Desktop;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes;
using Gridlock.Game.Scenes.Menu;
using Gridlock.Game.Tests.Desktop;

namespace Gridlock.Game.Tests.App;

/// <summary>The level list in the real (hidden) window at the two window sizes the game uses:
/// the chapter cards with the locks of the chapters not reached, and a chapter's page with the
/// start button.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelListWindowTests : IDisposable
{
    private readonly WindowShots _shots = new();

    public void Dispose() => _shots.Dispose();

    private static void Build(Scene s)
    {
        var cam = s.Create("camera");
        cam.Add<Camera>().Background = new Color(0.2f, 0.24f, 0.3f);
        var canvas = UiKit.Canvas(s, "canvas");
        var menu = canvas.Add<MainMenu>();
        LevelListSection.Build(s, canvas, menu);
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    private static bool Amber(Color c) => c.R > 0.75f && c.G > 0.3f && c.G < 0.8f && c.B < 0.3f;

    [WindowFact]
    public void At_1280_by_720_the_chapters_show_their_locks_and_a_chapter_page_its_start_button() => ChaptersAndPage(1280, 720);

    [WindowFact]
    public void At_800_by_480_the_chapters_show_their_locks_and_a_chapter_page_its_start_button() => ChaptersAndPage(800, 480);

    private void ChaptersAndPage(int width, int height)
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false, Width = width, Height = height });
        var options = new HostOptions { StrictErrors = true };
        options.InitialPrefs[PrefKeys.UnlockedLevels] = 18;
        using var host = new GameHost(options, backend);
        host.Scenes.Register(0, "level list", Build);
        host.LoadFirstScene();
        host.Scenes.Find("levelselection", includeInactive: true)!.SetActive(true);
        for (int i = 0; i < 30; i++) host.Step();
        // A point at fractions (fx, fy) of a shown object's rectangle on the screen.
        (int X, int Y) At(string name, float fx, float fy)
        {
            var r = host.Ui.ScreenRectOf(name) ?? throw new InvalidOperationException($"{name} is not shown");
            return ((int)(r.X + r.Width * fx), (int)(r.Y + r.Height * fy));
        }

        var chapters = _shots.Shoot(backend, host, "chapters.png");
        // Chapter 3 is not reached: its card carries a pale padlock where chapter 2's has none.
        var (lx, ly) = At("mode3", 0.45f, 0.88f);
        var (ox, oy) = At("mode2", 0.45f, 0.88f);
        Assert.True(Brightness(chapters[lx, ly]) > 0.6f, $"padlock on chapter 3, got {chapters[lx, ly]}");
        Assert.True(Brightness(chapters[ox, oy]) < 0.45f, $"no padlock on chapter 2, got {chapters[ox, oy]}");

        Assert.True(host.Click("mode2"));
        for (int i = 0; i < 30; i++) host.Step();
        var page = _shots.Shoot(backend, host, "chapter2.png");
        var (sx, sy) = At("startmission", 0.08f, 0.3f);
        Assert.True(Amber(page[sx, sy]), $"amber start button, got {page[sx, sy]}");
        Assert.Equal("Play level 18", host.Ui.TextOf("startmissionlabel"));
    }
}
