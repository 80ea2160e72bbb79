using System.Globalization;
using System.Text.Json;

namespace Gridlock.Game.Content;

/// <summary>The words content messages use for JSON: how a value is shown, a name given twice,
/// a number too big for the game's counts, and a file that is not JSON at all.</summary>
public static class ContentJson
{
    /// <summary>Parses a content file, or stops with the line and byte the text goes wrong at.</summary>
    public static JsonDocument Parse(string json, string file)
    {
        try { return JsonDocument.Parse(json); }
        catch (JsonException ex)
        {
            throw new ContentException($"{file}: not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}): {ex.Message}", ex);
        }
    }

    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "\"" + v.GetString() + "\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        _ => v.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    /// <summary>A value short enough to stand in a message: a long text is cut, its quotes kept.</summary>
    public static string Brief(JsonElement v)
    {
        const int Longest = 36;
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : Describe(v);
        if (text.Length > Longest) text = text[..(Longest - 3)].TrimEnd() + "...";
        return v.ValueKind == JsonValueKind.String ? "\"" + text + "\"" : text;
    }

    /// <summary>A whole number too large for the game's counts (1e12, 3000000000): out of range,
    /// which is what the message should say, rather than not whole.</summary>
    public static bool IsWholeBeyondInt32(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number
        && double.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
        && (double.IsInfinity(d) || (Math.Floor(d) == d && (d > int.MaxValue || d < int.MinValue)));

    /// <summary>The first name an object in <paramref name="e"/> gives twice, by its path from
    /// <paramref name="path"/>, with both of its values; at any depth unless
    /// <paramref name="deep"/> is false. The JSON reader keeps both, and which one a look-up
    /// finds is not what anybody writing the file would guess.</summary>
    public static (string Field, JsonElement First, JsonElement Second)? GivenTwice(JsonElement e, string path = "", bool deep = true)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            var seen = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in e.EnumerateObject())
            {
                string at = path.Length == 0 ? p.Name : path + "." + p.Name;
                if (seen.TryGetValue(p.Name, out var first)) return (at, first, p.Value);
                seen.Add(p.Name, p.Value);
                if (deep && GivenTwice(p.Value, at) is { } inner) return inner;
            }
        }
        else if (deep && e.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in e.EnumerateArray())
                if (GivenTwice(item, $"{path}[{i++}]") is { } inner) return inner;
        }
        return null;
    }

    /// <summary>The words for a name given twice: both values, in the file's order.</summary>
    public static string TwiceProblem(JsonElement first, JsonElement second) =>
        $"is given twice, first as {Brief(first)}, then as {Brief(second)}: give it once";
}
