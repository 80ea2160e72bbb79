/*
 * Checks the narration clips against the level statements they speak, by count, name, length and
 * speaking rate, and checks that a missing or truncated clip stops loading with an error naming
 * its file.
 */
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Tests.Content;

public class VoiceOverTests
{
    [Fact]
    public void Every_level_has_a_narration_as_long_as_its_statement_needs()
    {
        var levels = ContentLoader.LoadLevels(45, HeroForms.Names).Levels;
        var clips = VoiceOvers.Load();
        Assert.Equal(levels.Count, clips.Count);
        // Order counts as well as names, because the rate check below pairs clip and statement by
        // index.
        Assert.Equal(levels.Select(l => $"level{l.Level:00}"), clips.Select(c => c.Name));
        Assert.All(clips, c => Assert.InRange(c.Length, 2f, 20f));

        // A narration read from another level's text, or cut off, would stand out here: the
        // speaking rate is the same voice and speed for every level.
        var secondsPerChar = clips.Select((c, i) => c.Length / levels[i].Statement.Length).ToList();
        // The median is hardly moved by one bad clip, as a mean would be. With 45 clips it is the
        // element at index 22.
        float median = secondsPerChar.Order().ElementAt(secondsPerChar.Count / 2);
        // At a median of 0.07 s per character, a statement of 100 characters must last between 5.6
        // and 8.75 s.
        for (int i = 0; i < clips.Count; i++)
            Assert.True(secondsPerChar[i] > median * 0.8f && secondsPerChar[i] < median * 1.25f,
                $"level {i + 1}: {clips[i].Length:0.00} s for {levels[i].Statement.Length} characters, the others speak at {median * 100:0.00} s per 100");
    }

    [Theory]
    [InlineData(false, "content/voice/level07.ogg: not found among the game's content files")]
    [InlineData(true, "content/voice/level07.ogg: Audio clip 'level07': is cut short")]
    public void A_missing_or_damaged_narration_is_a_start_up_error_naming_the_file(bool present, string message)
    {
        string seventh = VoiceOvers.FileOf(7);
        var ex = Assert.Throws<ContentException>(() => VoiceOvers.Load(name =>
        {
            // Only the seventh clip is tampered with: null plays the missing file, the first half
            // of its bytes the damaged one.
            var bytes = ContentLoader.ReadEmbeddedBytes(name);
            if (name != seventh) return bytes;
            return present ? bytes![..(bytes!.Length / 2)] : null;
        }));
        Assert.StartsWith(message, ex.Message);
    }
}
