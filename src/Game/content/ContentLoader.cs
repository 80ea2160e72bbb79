using System.Globalization;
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

    private static readonly HashSet<string> LevelFields = new(StringComparer.Ordinal)
    {
        "level", "form", "targetcoins", "targets", "startpoint", "position", "yaw", "timelimit", "statement", "objective",
    };

    /// <summary>The objectives as levels.json names them, in the order of <see cref="LevelObjective"/>.</summary>
    public static readonly IReadOnlyList<string> ObjectiveNames = ["coins", "gang", "stacks"];

    private static readonly HashSet<string> ChapterFields = new(StringComparer.Ordinal) { "chapter", "first", "last" };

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

    /// <summary>Parses a file whose top level is an object with a "levels" list of one entry
    /// per level, and hands back that list; the caller disposes of the document.</summary>
    private static JsonDocument OpenLevelList(string json, string file, out JsonElement list)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException ex)
        {
            throw new ContentException($"{file}: not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}): {ex.Message}", ex);
        }
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Object)
        {
            // Names at the top only: an entry's own are checked with the entry, which its message names.
            var names = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in root.EnumerateObject())
            {
                if (names.TryGetValue(p.Name, out var first))
                {
                    var twice = new ContentException($"{file}: field '{p.Name}' {TwiceProblem(first, p.Value)}");
                    doc.Dispose();
                    throw twice;
                }
                names.Add(p.Name, p.Value);
            }
        }
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out list) || list.ValueKind != JsonValueKind.Array)
        {
            doc.Dispose();
            throw new ContentException($"{file}: the top level must be an object with a \"levels\" list");
        }
        int count = list.GetArrayLength();
        if (count != LevelCount)
        {
            doc.Dispose();
            throw new ContentException($"{file}: field 'levels' must list {LevelCount} levels, found {count}");
        }
        return doc;
    }

    /// <summary>The start-up error for a content file the game does not have.</summary>
    public static ContentException NotFound(string name) => new($"{name}: not found among the game's content files");

    /// <summary>Parses and checks a levels file. <paramref name="file"/> names it in messages;
    /// start point indices must be below <paramref name="startPointCount"/>, and a level's
    /// form must be one of <paramref name="formNames"/> (listed by form slot).</summary>
    public static LevelTable ParseLevels(string json, string file, int startPointCount, IReadOnlyList<string> formNames)
    {
        using (var doc = OpenLevelList(json, file, out var list))
        {
            var root = doc.RootElement;
            var chapters = ParseChapters(root, file);
            int count = list.GetArrayLength();
            var levels = new List<LevelInfo>(count);
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                i++;
                int chapter = chapters.First(c => c.Contains(i)).Chapter;
                levels.Add(ParseLevel(e, new Where(file, i), chapter, startPointCount, formNames));
            }
            return new LevelTable(levels, chapters);
        }
    }

    /// <summary>The chapters must follow each other without a gap from level 1 to the last
    /// level, so every level falls in exactly one.</summary>
    private static List<ChapterInfo> ParseChapters(JsonElement root, string file)
    {
        if (!root.TryGetProperty("chapters", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException($"{file}: field 'chapters' must be a list of the {ChapterCount} chapters");
        int count = list.GetArrayLength();
        if (count != ChapterCount)
            throw new ContentException($"{file}: field 'chapters' must list {ChapterCount} chapters, found {count}");

        var chapters = new List<ChapterInfo>(count);
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            i++;
            var at = new Where(file, i, "chapters entry", "chapter");
            if (e.ValueKind != JsonValueKind.Object) throw at.Entry($"must be an object, got {Describe(e)}");
            CheckGivenOnce(e, at);
            foreach (var p in e.EnumerateObject())
                if (!ChapterFields.Contains(p.Name)) throw at.Field(p.Name, "is not a chapter field (known: " + string.Join(", ", ChapterFields) + ")");

            int chapter = Int(e, at, "chapter", 1, ChapterCount);
            if (chapter != i) throw at.Field("chapter", $"must be {i}: chapters are listed in order 1 to {ChapterCount}, got {chapter}");
            int first = Int(e, at, "first", 1, LevelCount);
            int expected = i == 1 ? 1 : chapters[^1].Last + 1;
            if (first != expected)
                throw at.Field("first", i == 1
                    ? $"must be 1: the first chapter opens with level 1, got {first}"
                    : $"must be {expected}, the level after chapter {i - 1} ends, got {first}");
            int last = Int(e, at, "last", first, LevelCount);
            if (i == ChapterCount && last != LevelCount)
                throw at.Field("last", $"must be {LevelCount}: the last chapter ends with the last level, got {last}");
            chapters.Add(new ChapterInfo(chapter, first, last));
        }
        return chapters;
    }

    private static LevelInfo ParseLevel(JsonElement e, Where at, int chapter, int startPointCount, IReadOnlyList<string> formNames)
    {
        if (e.ValueKind != JsonValueKind.Object) throw at.Entry($"must be an object, got {Describe(e)}");
        CheckGivenOnce(e, at);
        foreach (var p in e.EnumerateObject())
            if (!LevelFields.Contains(p.Name)) throw at.Field(p.Name, "is not a level field (known: " + string.Join(", ", LevelFields) + ")");

        int level = Int(e, at, "level", 1, LevelCount);
        if (level != at.Index) throw at.Field("level", $"must be {at.Index}: levels are listed in order 1 to {LevelCount}, got {level}");

        int form = OneOf(e, at, "form", formNames);
        int coins = Int(e, at, "targetcoins", 1, 1_000_000);
        int targets = Int(e, at, "targets", 0, 1000);
        int time = Int(e, at, "timelimit", 10, 3600);
        string statement = Str(e, at, "statement", 500);

        bool hasIndex = e.TryGetProperty("startpoint", out _);
        bool hasPos = e.TryGetProperty("position", out var pos);
        bool hasYaw = e.TryGetProperty("yaw", out var yaw);
        int? index = null;
        Vector3? position = null;
        float? heading = null;
        if (hasIndex)
        {
            if (hasPos || hasYaw) throw at.Field(hasPos ? "position" : "yaw", "cannot be given together with 'startpoint': give one way to start");
            if (startPointCount <= 0) throw at.Field("startpoint", "cannot be used: the city has no start points");
            index = Int(e, at, "startpoint", 0, startPointCount - 1);
        }
        else
        {
            if (!hasPos) throw at.Field("startpoint", "is missing (or give 'position' and 'yaw')");
            if (!hasYaw) throw at.Field("yaw", "is missing: a 'position' needs a 'yaw' in degrees");
            position = Vec3(pos, at, "position");
            heading = Finite(yaw, at, "yaw");
        }
        var objective = (LevelObjective)OneOf(e, at, "objective", ObjectiveNames);
        return new LevelInfo(level, chapter, form, coins, targets, index, position, heading, time, statement, objective);
    }

    private static int Int(JsonElement e, Where at, string field, int min, int max)
    {
        if (!e.TryGetProperty(field, out var v)) throw at.Field(field, "is missing");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
            throw at.Field(field, IsWholeBeyondInt32(v) ? $"must be {min} to {max}, got {v.GetRawText()}" : $"must be a whole number, got {Describe(v)}");
        if (n < min || n > max) throw at.Field(field, $"must be {min} to {max}, got {n}");
        return n;
    }

    /// <summary>A whole number too large for the game's counts (1e12, 3000000000): out of range,
    /// which is what the message should say, rather than not whole.</summary>
    private static bool IsWholeBeyondInt32(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number
        && double.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
        && (double.IsInfinity(d) || (Math.Floor(d) == d && (d > int.MaxValue || d < int.MinValue)));

    /// <summary>The first name an object in <paramref name="e"/> (at any depth) gives twice, by
    /// its path from <paramref name="path"/>, with both of its values. The JSON reader keeps
    /// both, and which one a look-up finds is not what anybody writing the file would guess.</summary>
    private static (string Field, JsonElement First, JsonElement Second)? GivenTwice(JsonElement e, string path = "")
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            var seen = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in e.EnumerateObject())
            {
                string at = path.Length == 0 ? p.Name : path + "." + p.Name;
                if (seen.TryGetValue(p.Name, out var first)) return (at, first, p.Value);
                seen.Add(p.Name, p.Value);
                if (GivenTwice(p.Value, at) is { } inner) return inner;
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in e.EnumerateArray())
                if (GivenTwice(item, $"{path}[{i++}]") is { } inner) return inner;
        }
        return null;
    }

    /// <summary>The words for a name given twice: both values, in the file's order.</summary>
    private static string TwiceProblem(JsonElement first, JsonElement second) =>
        $"is given twice, first as {Brief(first)}, then as {Brief(second)}: give it once";

    /// <summary>Refuses an entry of a list in which a name is given twice.</summary>
    private static void CheckGivenOnce(JsonElement e, Where at)
    {
        if (GivenTwice(e) is var (field, first, second)) throw at.Field(field, TwiceProblem(first, second));
    }

    /// <summary>A value short enough to stand in a message: a long text is cut, its quotes kept.</summary>
    private static string Brief(JsonElement v)
    {
        const int Longest = 36;
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : Describe(v);
        if (text.Length > Longest) text = text[..(Longest - 3)].TrimEnd() + "...";
        return v.ValueKind == JsonValueKind.String ? "\"" + text + "\"" : text;
    }

    private static string Str(JsonElement e, Where at, string field, int maxLength)
    {
        if (!e.TryGetProperty(field, out var v)) throw at.Field(field, "is missing");
        if (v.ValueKind != JsonValueKind.String) throw at.Field(field, $"must be text, got {Describe(v)}");
        var s = v.GetString()!;
        if (string.IsNullOrWhiteSpace(s)) throw at.Field(field, "must not be empty");
        if (s.Length > maxLength) throw at.Field(field, $"must be at most {maxLength} characters, got {s.Length}");
        return s;
    }

    /// <summary>The index of the field's text in <paramref name="names"/>.</summary>
    private static int OneOf(JsonElement e, Where at, string field, IReadOnlyList<string> names)
    {
        if (!e.TryGetProperty(field, out var v)) throw at.Field(field, "is missing");
        int index = v.ValueKind == JsonValueKind.String ? IndexOf(names, v.GetString()!) : -1;
        if (index < 0) throw at.Field(field, $"must be one of {string.Join(", ", names)}, got {Describe(v)}");
        return index;
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static float Finite(JsonElement v, Where at, string field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > 1e6)
            throw at.Field(field, $"must be a number, got {Describe(v)}");
        return (float)d;
    }

    private static Vector3 Vec3(JsonElement v, Where at, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw at.Field(field, $"must be a list of three numbers [x, y, z], got {Describe(v)}");
        var xyz = new float[3];
        int k = 0;
        foreach (var c in v.EnumerateArray()) xyz[k++] = Finite(c, at, field);
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "\"" + v.GetString() + "\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        _ => v.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    /// <summary>Where in the file a problem is: entry <see cref="Index"/> of a list whose
    /// entries are <see cref="Noun"/>s numbered from 1; <see cref="Prefix"/> leads the names of
    /// fields inside a nested object.</summary>
    private readonly record struct Where(string File, int Index, string List = "entry", string Noun = "level", string Prefix = "")
    {
        public ContentException Entry(string problem) => new($"{File}: {List} {Index}: {problem}");
        public ContentException Field(string field, string problem) => new($"{File}: {List} {Index} ({Noun} {Index}): field '{Prefix}{field}' {problem}");
        /// <summary>The same place, for fields inside the object at <paramref name="prefix"/>.</summary>
        public Where Inner(string prefix) => this with { Prefix = Prefix + prefix + "." };
    }
}
