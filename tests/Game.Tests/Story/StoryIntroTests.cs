/*
 * Checks the caption over a level's opening story and the passage from story to play. Each test
 * boots a level with storyPref 0, advances the host and reads the scene by object name, while
 * PlayStarts tells from the log how often play has begun.
 */
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Story;

public class StoryIntroTests
{
    /// <summary>
    /// Counting the lines, rather than looking for one, lets a test notice a second start.
    /// </summary>
    private static int PlayStarts(GameHost host) => host.Log.Lines.Count(l => l.StartsWith("currentplayer :", StringComparison.Ordinal));

    [Theory]
    [InlineData(1, "storylevel1", "animal")]
    [InlineData(2, "storylevel2", "animal")]
    [InlineData(4, "storygeneral", "tank")]
    public void The_opening_ends_by_itself_and_play_begins_in_the_levels_form(int level, string story, string form)
    {
        using var host = GameplayBoot.Start(level, storyPref: 0, storiesEnd: true);
        host.RunTo(1);
        Assert.True(host.Obj(story).ActiveSelf);
        Assert.Contains($"Level {level}", host.Ui.TextOf("storycaption"));
        host.RunTo(6.5);
        Assert.Equal(1, PlayStarts(host));
        Assert.False(host.Obj(story).ActiveSelf);
        Assert.Equal(form, GameplayBoot.Director.currentplayer?.Name);
        // The general story's fallback was cancelled with the rest when play began.
        host.RunTo(40);
        Assert.Equal(1, PlayStarts(host));
    }

    /// <summary>
    /// The levels sit on both sides of a chapter change: 15 to 16 and 35 to 36.
    /// </summary>
    [Theory]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    [InlineData(35, 3)]
    [InlineData(36, 4)]
    public void The_caption_names_the_levels_chapter(int level, int chapter)
    {
        using var host = GameplayBoot.Start(level, storyPref: 0);
        host.Step();
        Assert.Equal($"Level {level}\nChapter {chapter}", host.Ui.TextOf("storycaption"));
    }

    [Fact]
    public void The_chapters_come_from_the_levels_file()
    {
        // Level 11 belongs to chapter 1 in the shipped file, where that chapter still holds level
        // 15. With the border moved to 10, a caption of chapter 2 can come only from the edited
        // content.
        var content = GameplayBoot.WithLevels(r =>
        {
            r["chapters"]![0]!["last"] = 10;
            r["chapters"]![1]!["first"] = 11;
        });
        using var host = GameplayBoot.Start(11, storyPref: 0, readContent: content);
        host.Step();
        Assert.Contains("Chapter 2", host.Ui.TextOf("storycaption"));
    }

    [Fact]
    public void Skip_starts_play_at_once()
    {
        using var host = GameplayBoot.Start(7, storyPref: 0, storiesEnd: true);
        host.RunTo(1);
        Assert.True(host.Click("skipstory"));
        host.Step();
        Assert.Equal(1, PlayStarts(host));
        Assert.Equal("flyingcar", GameplayBoot.Director.currentplayer?.Name);
    }
}
