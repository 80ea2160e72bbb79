using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Gameplay.Story;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The three story objects the director opens levels with: level 1 the opening in
/// space and the garage, level 2 the garage and the drop to the city, every other level the
/// arrival at the level's start. Each has its narration (off until the director turns it on)
/// and its own sets, all off until the story runs.</summary>
public static class StoriesSection
{
    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<LevelInfo> levels)
    {
        var first = Story(s, d, "storylevel1");
        OpeningStorySet.Build(s, first, d);
        var second = Story(s, d, "storylevel2");
        GarageStorySet.Build(s, second, d);
        var general = Story(s, d, "storygeneral");
        ArrivalStorySet.Build(s, general, d);
        foreach (var story in d.Director.stories) story.SetActive(false);
    }

    private static SceneObject Story(Scene s, DirectorHandle d, string name)
    {
        var story = s.Create(name);
        story.Add<AudioSource>().Enabled = false;
        d.Director.stories.Add(story);
        return story;
    }
}
