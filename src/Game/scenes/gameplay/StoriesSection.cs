using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Story;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The three story cutscenes: level 1, level 2, every other level. Each has its
/// voice (off until the director enables it), its camera and a caption with a Skip button.</summary>
public static class StoriesSection
{
    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<LevelInfo> levels)
    {
        foreach (var name in new[] { "storylevel1", "storylevel2", "storygeneral" })
        {
            var story = s.Create(name);
            story.Add<AudioSource>().Enabled = false;
            var intro = story.Add<StoryIntro>();
            intro.chapters = levels.Select(l => l.Chapter).ToList();
            var storyCamera = s.Create(name + "camera", story);
            var lens = storyCamera.Add<Camera>();
            lens.Far = GameplayScene.ViewDistance + 60f;
            lens.Depth = 2;
            intro.cameraRig = storyCamera.Transform;
            var storyCanvas = UiKit.Canvas(s, name + "canvas", sortOrder: 5);
            storyCanvas.Transform.SetParent(story.Transform, keepWorld: false);
            UiKit.Picture(s, "letterbox", storyCanvas, new Color(0f, 0f, 0f, 0.6f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1280, 130));
            intro.caption = UiKit.Label(s, "storycaption", storyCanvas, "", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(800, 90), 40);
            var skip = UiKit.Picture(s, "skipstory", storyCanvas, new Color(0.1f, 0.1f, 0.1f, 0.8f), new Vector2(1f, 1f), new Vector2(-24, -30), new Vector2(140, 50));
            skip.SceneObject.Add<Button>().AddListener(intro.end);
            UiKit.Label(s, "skiplabel", skip.SceneObject, "Skip", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 50), 24);
            story.SetActive(false);
            d.Director.stories.Add(story);
        }
    }
}
