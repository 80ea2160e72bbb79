using System.Globalization;
using System.Text;

namespace Gridlock.Engine;

/// <summary>The words of an input script, read and written in one place so that whatever the
/// recorder writes the parser reads back exactly: names (bare, or in double quotes when they
/// hold spaces, quotes or #), numbers, times, key names and when a time is due.</summary>
public static class ScriptSyntax
{
    /// <summary>A time is due once the clock is this close to it, so "1.5" falls on the frame
    /// whose clock adds up to 1.4999999999999998.</summary>
    public const double TimeTolerance = 1e-6;

    public static bool Due(double time, double clock) => clock >= time - TimeTolerance;

    /// <summary>The longest run a time may name, in seconds: a day, many times a whole
    /// campaign of 45 levels, so that a slip of the finger (1e9) is refused rather than
    /// leaving a run that never ends.</summary>
    public const double MostSeconds = 86400;

    /// <summary>The limit as messages state it.</summary>
    public const string MostSecondsText = "86400 s (24 hours)";

    /// <summary>The engine key of that name (any case), or none: any other name is a button.
    /// Names only: "3" or "W, A" are buttons, not keys by number or combination.</summary>
    public static bool TryKey(string name, out Key key)
    {
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None || !string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase)) continue;
            key = k;
            return true;
        }
        key = Key.None;
        return false;
    }

    /// <summary>Splits a line into words, dropping a # comment. Null with
    /// <paramref name="error"/> set when a quoted name is broken.</summary>
    public static List<string>? Words(string line, out string? error)
    {
        var words = new List<string>();
        error = null;
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var sb = new StringBuilder();
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char q = line[i++];
                    if (q == '"') { closed = true; break; }
                    if (q == '\\' && i < line.Length && line[i] is '"' or '\\' or 'n' or 'r')
                    {
                        q = line[i++] switch { 'n' => '\n', 'r' => '\r', var e => e };
                    }
                    sb.Append(q);
                }
                if (!closed) { error = "a name in quotes is not closed"; return null; }
                if (sb.Length == 0) { error = "a name in quotes is empty"; return null; }
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
                {
                    error = "a name in quotes runs into the next word (leave a space after the closing quote)";
                    return null;
                }
                words.Add(sb.ToString());
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
            {
                if (line[i] == '"')
                {
                    error = $"a quote inside the word '{line[start..(i + 1)]}' (put the whole name in quotes)";
                    return null;
                }
                i++;
            }
            words.Add(line[start..i]);
        }
        return words;
    }

    /// <summary>A name as the parser reads it back: bare when it can be, else in quotes, with
    /// \" \\ \n and \r standing for a quote, a backslash and line breaks.</summary>
    public static string Name(string name)
    {
        bool bare = name.Length > 0;
        foreach (char c in name)
            if (char.IsWhiteSpace(c) || c is '"' or '#' or '\\') { bare = false; break; }
        if (bare) return name;
        return "\"" + name.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n").Replace("\r", "\\r") + "\"";
    }

    /// <summary>The shortest text that reads back as the same float.</summary>
    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TrySeconds(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>A short time that is due on the frame whose clock reads <paramref name="now"/>
    /// and not on the frame before it (clock <paramref name="before"/>): the fewest decimals,
    /// from milliseconds on, that still pick out that frame.</summary>
    public static string Time(double before, double now)
    {
        for (int digits = 3; digits <= 9; digits++)
        {
            double scale = Math.Pow(10, digits);
            double truncated = Math.Floor((now + TimeTolerance) * scale);
            if (truncated < 0 || truncated > long.MaxValue / 10) break;
            var text = Decimal((long)truncated, digits);
            double t = double.Parse(text, CultureInfo.InvariantCulture);
            if (Due(t, now) && !Due(t, before)) return text;
        }
        return now.ToString("R", CultureInfo.InvariantCulture);
    }

    private static string Decimal(long units, int digits)
    {
        var text = units.ToString(CultureInfo.InvariantCulture).PadLeft(digits + 1, '0');
        var whole = text[..^digits];
        var frac = text[^digits..].TrimEnd('0');
        return frac.Length == 0 ? whole : whole + "." + frac;
    }
}
