using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Ui;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>The player's state on the game screen: the health bar top left, the countdown
/// under the coin counter (with its ticking for the last minute), and the coin and health
/// icons and the coin burst a pickup shows for a few seconds, and the notice naming the
/// character a character pickup turned the hero into.</summary>
public static class StatusPanel
{
    public static PlayerStatus Build(HudHandle hud, IReadOnlyList<int> timeLimits)
    {
        var s = hud.Scene;

        // Health bar: a dark track with a green fill, 6000 when a mission opens.
        var textures = UiTextures.Of(s.Host);
        var track = UiKit.Picture(s, "healthbar", hud.Canvas, Color.White, new Vector2(0f, 0f), new Vector2(16, 16), new Vector2(300, 26));
        track.Texture = textures.Rounded(300, 26, UiStyle.PanelFill, UiStyle.PanelFill, UiStyle.PanelEdge, 13);
        var fill = UiKit.Picture(s, "healthfill", track.SceneObject, Color.White, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Texture = textures.Rounded(300, 26, new Color(0.45f, 1f, 0.5f), new Color(0.15f, 0.7f, 0.3f), new Color(0.6f, 1f, 0.7f), 13);
        UiKit.Stretch(fill.SceneObject);
        var bar = track.SceneObject.Add<Slider>();
        bar.Interactable = false;
        bar.Min = 0f;
        bar.Max = 6000f;
        bar.FillRect = fill.SceneObject.Get<RectTransform>();
        bar.Value = 6000f;
        var healthimg = UiKit.Picture(s, "healthimg", hud.Canvas, Color.Hex("#3CFF6A"), new Vector2(0f, 0f), new Vector2(324, 14), new Vector2(30, 30)).SceneObject.Off();
        UiKit.Label(s, "healthplus", healthimg, "+", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30), 28);

        // Countdown under the coin counter; it ticks through the last minute.
        var clock = s.Create("timecontroller", hud.Canvas);
        var timer = clock.Add<TimeController>();
        timer.timeToCompleteLevels = timeLimits.ToList();
        timer.timeTM = UiKit.Label(s, "timeTM", hud.Canvas, "", new Vector2(0.5f, 0f), new Vector2(0, 54), new Vector2(200, 40), 30);
        var tick = s.Create("timer", clock);
        var ticking = tick.Add<AudioSource>();
        ticking.Clip = hud.Sounds.ClockTick;
        ticking.Loop = true;
        ticking.PlayOnEnable = true;
        ticking.Channel = AudioChannel.Interface;
        timer.timer = tick.Off();

        // The coin icon beside the counter, and the burst of coins a pickup or a kill shows.
        var coinimg = UiKit.Picture(s, "coinimg", hud.Canvas, Color.Hex("#FFC83A"), new Vector2(0.5f, 0f), new Vector2(-104, 14), new Vector2(32, 32)).SceneObject.Off();
        var coins = UiKit.Label(s, "coins", hud.Canvas, "<color=#FFD040>+ coins</color>", new Vector2(0.5f, 0f), new Vector2(140, 14), new Vector2(140, 32), 24).SceneObject.Off();

        // Under the countdown: which character the hero now is. Clicks pass through it to play.
        var notice = MenuKit.Panel(s, "characternotice", hud.Canvas, new Vector2(0.5f, 0f), new Vector2(0, 104), new Vector2(320, 84), active: false);
        notice.Get<Image>()!.RaycastTarget = false;
        MenuKit.Text(s, "characternoticeline", notice, "The hero is now the", new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(300, 26), UiStyle.Small - 2, dim: true);
        var name = MenuKit.Heading(s, "charactername", notice, "", new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(300, 44), UiStyle.Heading - 6);
        return new PlayerStatus(bar, coinimg, healthimg, coins, notice, name);
    }
}
