using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Scenes.Ui;
using Gridlock.Game.Story;

namespace Gridlock.Game.Scenes.Gameplay.Story;

/// <summary>The stories' screen parts in the game's look: their canvas, the Skip button,
/// typed captions on a glass strip, speech bubbles with the speaker's name, the cut through
/// black and the news bar.</summary>
public static class StoryUi
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A story's canvas, under the story object so it goes with it.</summary>
    public static SceneObject Canvas(Scene s, string name, SceneObject story)
    {
        var canvas = UiKit.Canvas(s, name, sortOrder: 5);
        canvas.Transform.SetParent(story.Transform, keepWorld: false);
        return canvas;
    }

    /// <summary>The Skip button, hidden until its timeline shows it. Escape presses it while it
    /// is up, and its caption blinks the first time it comes.</summary>
    public static SceneObject Skip(Scene s, string name, SceneObject canvas, Action onClick)
    {
        var button = MenuKit.Button(s, name, canvas, "Skip  \u25B6\u25B6", TopRight, new Vector2(-28, 28), new Vector2(170, 56), onClick, ButtonStyle.Secondary, UiStyle.Small + 4);
        var o = button.SceneObject;
        var scope = o.Add<NavigationScope>();
        scope.Back = button;
        scope.FirstSelected = button;
        var blinker = o.Add<BlinkerEffect>();
        blinker.Bodymesheslist.Add(o.Transform.Find(name + "label")!.SceneObject);
        o.Add<ShownEvent>().shown = blinker.StatusBlinker;
        o.SetActive(false);
        return o;
    }

    /// <summary>A typed label: hidden, it types its text again each time it is shown.</summary>
    public static Text Typed(Scene s, string name, SceneObject parent, string value, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = UiStyle.Body, float letterPause = 0.015f)
    {
        var t = MenuKit.Text(s, name, parent, value, anchor, position, size, fontSize);
        var o = t.SceneObject;
        var tick = o.Add<AudioSource>();
        tick.Volume = 0.5f;
        tick.Channel = AudioChannel.Interface;
        var typer = o.Add<AutoType>();
        typer.letterPause = letterPause;
        typer.sound = SoundBank.Of(s.Host).TypingTick;
        o.SetActive(false);
        return t;
    }

    /// <summary>The glass strip captions sit on, along the bottom of the screen.</summary>
    public static SceneObject CaptionStrip(Scene s, string name, SceneObject canvas) =>
        MenuKit.Panel(s, name, canvas, Bottom, new Vector2(0, -36), new Vector2(1000, 120), active: false);

    /// <summary>A caption typed over the strip.</summary>
    public static Text Caption(Scene s, string name, SceneObject canvas, string value) =>
        Typed(s, name, canvas, value, Bottom, new Vector2(0, -46), new Vector2(940, 100), UiStyle.Body);

    /// <summary>A speech bubble: a glass panel with the speaker's name in amber over its corner.</summary>
    public static SceneObject Bubble(Scene s, string name, SceneObject canvas, string speaker, Vector2 anchor, Vector2 position, Vector2 size,
        float tailAt = float.NaN, float tailTip = 0.5f)
    {
        var bubble = MenuKit.Panel(s, name, canvas, anchor, position, size, active: false);
        if (!float.IsNaN(tailAt))
        {
            // The tail hangs from the bubble's bottom edge towards where the speaker stands in the shot.
            var tail = s.Create(name + "tail", bubble);
            UiKit.Place(tail, new Vector2(tailAt, 1f), new Vector2(0, 54), new Vector2(90, 58));
            var img = tail.Add<Image>();
            img.Texture = UiTextures.Of(s.Host).Tail(90, 58, UiStyle.PanelFill with { A = 0.94f } * 0.7f, UiStyle.PanelEdge, tailTip);
            img.RaycastTarget = false;
        }
        var tag = s.Create(name + "speaker", bubble);
        UiKit.Place(tag, TopLeft, new Vector2(18, -22), new Vector2(220, 40));
        tag.Add<Image>().Texture = UiTextures.Of(s.Host).Rounded(220, 40, UiStyle.Accent, UiStyle.AccentDeep, UiStyle.Accent, 12, 2);
        var who = UiKit.Label(s, name + "speakername", tag, speaker, Centre, Vector2.Zero, new Vector2(210, 36), UiStyle.Small);
        who.Color = UiStyle.InkDark;
        return bubble;
    }

    /// <summary>A line typed inside <paramref name="bubble"/>, quickly: most bubbles are up
    /// for only two to six seconds and must be read whole before they go.</summary>
    public static Text Line(Scene s, string name, SceneObject bubble, string value, Vector2 size) =>
        Typed(s, name, bubble, value, Centre, new Vector2(0, 10), size - new Vector2(44, 50), UiStyle.Small + 4, 0.012f);

    /// <summary>The cut through black.</summary>
    public static SceneObject Fade(Scene s, string name, SceneObject canvas)
    {
        var o = UiKit.Group(s, name, canvas, active: false);
        var img = o.Add<Image>();
        img.Color = Color.Black;
        img.RaycastTarget = false;
        o.Add<ScreenFade>();
        return o;
    }

    /// <summary>Black bars over and under the picture, for the film look.</summary>
    public static SceneObject Letterbox(Scene s, string name, SceneObject canvas)
    {
        var o = UiKit.Group(s, name, canvas);
        foreach (var (anchor, bar) in new[] { (new Vector2(0.5f, 0f), "top"), (new Vector2(0.5f, 1f), "bottom") })
            UiKit.Picture(s, name + bar, o, new Color(0f, 0f, 0f, 0.85f), anchor, Vector2.Zero, new Vector2(1600, 56)).RaycastTarget = false;
        return o;
    }
}
