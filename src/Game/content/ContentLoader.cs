using System.Numerics;
using System.Text.Json;

namespace Gridlock.Game.Content;

/// <summary>Reads the game's content files (embedded in the assembly as content/&lt;file&gt;)
/// into typed tables and checks every entry as it is read. Anything malformed or out of
/// range throws a <see cref="ContentException"/> naming the file, the entry and the field.</summary>
public static partial class ContentLoader
{
    public const string LevelsFile = "content/levels.json";
    public const int LevelCount = 45;
    public const int ChapterCount = 4;

    /// <summary>The objectives as levels.json names them, in the order of <see cref="LevelObjective"/>.</summary>
    public static readonly IReadOnlyList<string> ObjectiveNames = ["coins", "gang", "stacks"];

    private static readonly EntryKind Levels = new("level", "level", LevelCount,
        ["level", "form", "targetcoins", "targets", "startpoint", "position", "yaw", "timelimit", "statement", "objective"]);

    private static readonly EntryKind Chapters = new("chapter", "chapter", ChapterCount, ["chapter", "first", "last"], "chapters entry");

    /// <summary>The 45 levels and four chapters, from the embedded levels file.</summary>
    public static LevelTable LoadLevels(int startPointCount, IReadOnlyList<string> formNames) =>
        ParseLevels(ReadEmbedded(LevelsFile), LevelsFile, startPointCount, formNames);

    /// <summary>The text of an embedded content file.</summary>
    public static string ReadEmbedded(string name)
    {
        using var stream = typeof(ContentLoader).Assembly.GetManifestResourceStream(name) ?? throw NotFound(name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The bytes of an embedded content file, or null when the game has no such file.</summary>
    public static byte[]? ReadEmbeddedBytes(string name)
    {
        using var stream = typeof(ContentLoader).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Opens a file whose top level is an object with a "levels" list of one entry
    /// per level (and <paramref name="fields"/> beside it), checks that list's shape and length,
    /// and hands it back; the caller disposes of the file.</summary>
    private static ContentFile OpenLevelList(string json, string file, IReadOnlyList<string> fields, EntryKind kind, out EntryList list)
    {
        const string Shape = "the top level must be an object with a \"levels\" list";
        var content = ContentFile.Open(json, file, Shape, fields);
        try
        {
            if (!content.Root.Json.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
                throw content.Root.At.Top(Shape);
            list = content.Root.Entries("levels", kind);
            return content;
        }
        catch
        {
            content.Dispose();
            throw;
        }
    }

    /// <summary>The start-up error for a content file the game does not have.</summary>
    public static ContentException NotFound(string name) => new($"{name}: not found among the game's content files");

    /// <summary>Parses and checks a levels file. <paramref name="file"/> names it in messages;
    /// start point indices must be below <paramref name="startPointCount"/>, and a level's
    /// form must be one of <paramref name="formNames"/> (listed by form slot).</summary>
    public static LevelTable ParseLevels(string json, string file, int startPointCount, IReadOnlyList<string> formNames)
    {
        using var content = OpenLevelList(json, file, ["chapters", "levels"], Levels, out var list);
        var chapters = ParseChapters(content.Root);
        var levels = list.Read(e => ParseLevel(e, chapters.First(c => c.Contains(e.At.Index)).Chapter, startPointCount, formNames));
        return new LevelTable(levels, chapters);
    }

    /// <summary>The chapters must follow each other without a gap from level 1 to the last
    /// level, so every level falls in exactly one.</summary>
    private static List<ChapterInfo> ParseChapters(ContentObject root)
    {
        var chapters = new List<ChapterInfo>(ChapterCount);
        foreach (var e in root.Entries("chapters", Chapters).Read(e => e))
        {
            int i = e.At.Index;
            int chapter = e.Int("chapter", 1, ChapterCount);
            if (chapter != i) throw e.Fail("chapter", $"must be {i}: chapters are listed in order 1 to {ChapterCount}, got {chapter}");
            int first = e.Int("first", 1, LevelCount);
            int expected = i == 1 ? 1 : chapters[^1].Last + 1;
            if (first != expected)
                throw e.Fail("first", i == 1
                    ? $"must be 1: the first chapter opens with level 1, got {first}"
                    : $"must be {expected}, the level after chapter {i - 1} ends, got {first}");
            int last = e.Int("last", first, LevelCount);
            if (i == ChapterCount && last != LevelCount)
                throw e.Fail("last", $"must be {LevelCount}: the last chapter ends with the last level, got {last}");
            chapters.Add(new ChapterInfo(chapter, first, last));
        }
        return chapters;
    }

    private static LevelInfo ParseLevel(ContentObject e, int chapter, int startPointCount, IReadOnlyList<string> formNames)
    {
        int level = e.Int("level", 1, LevelCount);
        if (level != e.At.Index) throw e.Fail("level", $"must be {e.At.Index}: levels are listed in order 1 to {LevelCount}, got {level}");

        int form = e.OneOf("form", formNames);
        int coins = e.Int("targetcoins", 1, 1_000_000);
        int targets = e.Int("targets", 0, 1000);
        int time = e.Int("timelimit", 10, 3600);
        string statement = e.Text("statement", 500);

        bool hasPos = e.Has("position"), hasYaw = e.Has("yaw");
        int? index = null;
        Vector3? position = null;
        float? heading = null;
        if (e.Has("startpoint"))
        {
            if (hasPos || hasYaw) throw e.Fail(hasPos ? "position" : "yaw", "cannot be given together with 'startpoint': give one way to start");
            if (startPointCount <= 0) throw e.Fail("startpoint", "cannot be used: the city has no start points");
            index = e.Int("startpoint", 0, startPointCount - 1);
        }
        else
        {
            if (!hasPos) throw e.Fail("startpoint", "is missing (or give 'position' and 'yaw')");
            if (!hasYaw) throw e.Fail("yaw", "is missing: a 'position' needs a 'yaw' in degrees");
            position = e.Vec3("position");
            heading = e.Number("yaw");
        }
        var objective = (LevelObjective)e.OneOf("objective", ObjectiveNames);
        return new LevelInfo(level, chapter, form, coins, targets, index, position, heading, time, statement, objective);
    }
}
