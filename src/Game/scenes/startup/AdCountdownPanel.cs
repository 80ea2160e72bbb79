using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;

namespace Gridlock.Game.Scenes.Startup;

/// <summary>The ad countdown panel a screen shows before an interstitial: a full-screen shade
/// with a small glass panel counting "AD . . ." for six seconds. A screen keeps it as its
/// <c>interstitialPanel</c> and shows it by activating it; it hides itself when done.</summary>
public static class AdCountdownPanel
{
    public const string Name = "interstitialPanel";

    /// <summary>Returns the panel, hidden.</summary>
    public static SceneObject Build(Scene s, SceneObject canvas, string name = Name)
    {
        var shade = MenuKit.Shade(s, name, canvas, active: false);
        var loading = shade.Add<DummyLoading>();

        var size = new Vector2(420, 200);
        var panel = MenuKit.Panel(s, name + "box", shade, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        MenuKit.Text(s, name + "note", panel, "A word from our sponsors", new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(size.X - 40, 30), UiStyle.Small, dim: true);
        loading.loadingTxt = MenuKit.Heading(s, "loadingTxt", panel, "AD", new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(size.X - 40, 80), UiStyle.Display - 16);
        loading.loadingTxt.Align = TextAlign.Left;
        // Left-aligned in a box the width of "AD . . ." so the word stays still as the dots grow.
        loading.loadingTxt.SceneObject.Get<RectTransform>()!.SizeDelta = new Vector2(200, 80);
        return shade;
    }
}
