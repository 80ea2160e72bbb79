using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Gameplay.Story;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The three story objects the director opens levels with: level 1 the opening in
/// space and the garage, level 2 the garage and the drop to the city, every other level the
/// arrival at the level's start. Each has its narration (off until the director turns it on);
/// only the story the saved level opens with gets its sets, as the scene is built again for
/// every level and a level never plays the other two. All are off until the director shows one.</summary>
public static class StoriesSection
{
    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<LevelInfo> levels)
    {
        var first = Story(s, d, "storylevel1");
        var second = Story(s, d, "storylevel2");
        var general = Story(s, d, "storygeneral");
        switch (OpeningStory(s.Host.Prefs))
        {
            case 0: OpeningStorySet.Build(s, first, d); break;
            case 1: GarageStorySet.Build(s, second, d); break;
            case 2: ArrivalStorySet.Build(s, general, d); break;
        }
        foreach (var story in d.Director.stories) story.SetActive(false);
    }

    /// <summary>Which of the director's stories the saved level opens with, as the director
    /// picks it when the scene starts; -1 when it shows none (a later level played again
    /// before the menu was opened).</summary>
    public static int OpeningStory(Prefs prefs)
    {
        int level = SavedRange.SelectedLevel(prefs);
        if (level == 1) return 0;
        if (level == 2) return 1;
        return prefs.GetInt(PrefKeys.StoryPref) != 0 ? -1 : 2;
    }

    private static SceneObject Story(Scene s, DirectorHandle d, string name)
    {
        var story = s.Create(name);
        // The story's voice.
        var voice = story.Add<AudioSource>();
        voice.Channel = AudioChannel.Voice;
        voice.Enabled = false;
        d.Director.stories.Add(story);
        return story;
    }
}
