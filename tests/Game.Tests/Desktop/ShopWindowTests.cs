using Gridlock.Desktop;
using Gridlock.Engine;
using Gridlock.Game.Tests.App;

namespace Gridlock.Game.Tests.Desktop;

/// <summary>The shop in the real (hidden) window at both window sizes: the showroom's
/// character above the card, green "Selected" for an owned one, the red lock for one for sale.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests : IDisposable
{
    private readonly WindowShots _shots = new();

    public void Dispose() => _shots.Dispose();

    [WindowFact]
    public void The_shop_shows_the_character_on_its_podium_with_the_card_under_it()
    {
        WindowFactAttribute.RequireDisplay();
        foreach (var (w, h) in new[] { (1280, 720), (800, 480) })
        {
            var backend = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false, Width = w, Height = h });
            var options = new HostOptions { Game = new GridlockGame(), StrictErrors = true, StartScene = ShopStage.Name };
            options.InitialPrefs["Cash"] = 1200;
            using var host = new GameHost(options, backend);
            ShopStage.Register(host, ShopStage.Menu);
            host.LoadFirstScene();
            host.Find("canvas")!.Transform.Find("gunselection")!.SceneObject.SetActive(true);
            host.Run(1);
            var owned = _shots.Shoot(backend, host, $"shop-owned-{w}x{h}.png");
            Assert.True(host.Click("right"));
            host.Run(0.5);
            var locked = _shots.Shoot(backend, host, $"shop-locked-{w}x{h}.png");

            foreach (var (shot, what) in new[] { (owned, "tiger"), (locked, "wolf") })
            {
                // The character stands in the middle of the picture, lit against the dark room.
                int lit = Count(shot, 0.3f, 0.7f, 0.2f, 0.62f, c => c.R + c.G + c.B > 0.9f);
                Assert.True(lit > w * h / 200, $"{what} at {w}x{h}: only {lit} lit pixels where the character stands");
            }
            // The card's button row: the green Selected badge for the owned tiger, the red lock over the buy button for the wolf.
            Func<Color, bool> green = c => c.G > 0.4f && c.G > c.R * 1.5f && c.G > c.B * 1.3f;
            Func<Color, bool> red = c => c.R > 0.55f && c.R > c.G * 2.2f && c.R > c.B * 2.2f;
            Assert.True(Count(owned, 0.3f, 0.7f, 0.78f, 1f, green) > 200, $"the Selected badge at {w}x{h}");
            Assert.True(Count(locked, 0.3f, 0.5f, 0.7f, 1f, red) > 100, $"the lock tag at {w}x{h}");
            Assert.True(Count(owned, 0.3f, 0.5f, 0.7f, 1f, red) < 20, $"no lock on an owned character at {w}x{h}");
        }
    }

    /// <summary>Pixels matching <paramref name="match"/> in a box given as fractions of the picture.</summary>
    private static int Count(ImageFile img, float x0, float x1, float y0, float y1, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = (int)(y0 * img.Height); y < (int)(y1 * img.Height); y++)
            for (int x = (int)(x0 * img.Width); x < (int)(x1 * img.Width); x++)
                if (match(img[x, y])) n++;
        return n;
    }
}
