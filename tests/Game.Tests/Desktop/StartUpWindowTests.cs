/*
 * Opens the game in a hidden window as a first run would and checks what is drawn by measuring
 * pixels in saved screenshots. One test walks the start-up in order: consent panel, click on OK,
 * splash. Share counts the amber pixels in a box, and RowSpread tells a varied city row from a
 * flat backdrop. The boxes and rows are fixed pixel positions, so they hold for the window size
 * and layout the test starts with.
 */
using Gridlock.Desktop;
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Desktop;

/// <summary>The consent and the splash as the window draws them: the amber OK over the city,
/// then the logo over the city.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartUpWindowTests : IDisposable
{
    private readonly WindowShots _shots = new();

    public void Dispose() => _shots.Dispose();

    private static bool Amber(Color c) => c.R > 0.75f && c.G is > 0.35f and < 0.8f && c.B < 0.35f;

    /// <summary>
    /// The right and bottom edges are exclusive. An empty box gives 0/0, which is NaN, so a
    /// comparison in either direction fails instead of passing by accident.
    /// </summary>
    private static double Share(ImageFile img, int x0, int y0, int x1, int y1, Func<Color, bool> test)
    {
        int hit = 0, all = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++, all++)
                if (test(img[x, y])) hit++;
        return hit / (double)all;
    }

    /// <summary>Brightest minus darkest along a stretch of a row: the city has buildings and streets, a flat
    /// or vertical-gradient backdrop has one shade per row.</summary>
    private static float RowSpread(ImageFile img, int y, int x0, int x1)
    {
        // Starting from the opposite extremes lets the first pixel set both ends.
        float lo = 1f, hi = 0f;
        for (int x = x0; x < x1; x++)
        {
            var c = img[x, y];
            float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            lo = MathF.Min(lo, l);
            hi = MathF.Max(hi, l);
        }
        return hi - lo;
    }

    [WindowFact]
    public void A_first_run_shows_the_amber_OK_over_the_city_and_after_it_the_logo()
    {
        WindowFactAttribute.RequireDisplay();
        var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        using var host = new GameHost(new HostOptions { Game = new GridlockGame(), StrictErrors = true }, backend);
        host.LoadFirstScene();
        for (int i = 0; i < 30; i++) host.Step();

        var consent = _shots.Shoot(backend, host, "consent.png");
        // The box is 120 by 30 pixels, so more than 2880 of its 3600 must be amber.
        Assert.True(Share(consent, 580, 560, 700, 590, Amber) > 0.8, "no amber OK button at the foot of the consent panel");
        float under = RowSpread(consent, 420, 0, 240);
        Assert.True(under > 0.05f, $"no city beside the consent panel (spread {under:0.000})");

        Assert.True(host.Click("Okbutton"));
        for (int i = 0; i < 5; i++) host.Step();
        var splash = _shots.Shoot(backend, host, "splash.png");
        Assert.True(Share(splash, 400, 190, 880, 300, Amber) > 0.1, "no amber logo on the splash");
        // The same box that had to be amber before the click must now be nearly free of it.
        Assert.True(Share(splash, 580, 560, 700, 590, Amber) < 0.05, "the consent panel is still drawn");
        float behind = RowSpread(splash, 420, 0, 240);
        Assert.True(behind > 0.05f, $"no city behind the splash (spread {behind:0.000})");
    }
}
