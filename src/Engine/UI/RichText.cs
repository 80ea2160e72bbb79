using System.Globalization;

namespace Gridlock.Engine;

/// <summary>Splits text carrying &lt;size=N&gt; and &lt;color=#RRGGBB[AA]&gt; tags into runs.
/// Tags nest (one stack per tag name), an unclosed tag lasts to the end, and anything that
/// is not a well-formed known tag — an unknown name, a bad colour, a closer with nothing
/// open — stays in the text as the player would see it.</summary>
public static class RichText
{
    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="runs"/>.</summary>
    public static void Parse(string text, float baseSize, Color baseColor, List<TextRun> runs)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (text.IndexOf('<') < 0) { runs.Add(new TextRun(text, baseSize, baseColor)); return; }

        Span<float> sizes = stackalloc float[16];
        Span<Color> colors = stackalloc Color[16];
        int nSize = 0, nColor = 0;
        var sb = new System.Text.StringBuilder();
        float curSize = baseSize;
        Color curColor = baseColor;

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), curSize, curColor));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, out var kind, out float size, out Color color) && Applies(kind, nSize, nColor, sizes.Length))
                    {
                        Flush();
                        switch (kind)
                        {
                            case TagKind.SizeOpen: sizes[nSize++] = curSize; curSize = size; break;
                            case TagKind.ColorOpen: colors[nColor++] = curColor; curColor = color; break;
                            case TagKind.SizeClose: curSize = sizes[--nSize]; break;
                            case TagKind.ColorClose: curColor = colors[--nColor]; break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
    }

    /// <summary>The text without its tags: what the player reads.</summary>
    public static string Plain(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? "";
        var runs = new List<TextRun>();
        Parse(text, 1, Color.White, runs);
        return Concat(runs, 0, runs.Count);
    }

    internal static string Concat(List<TextRun> runs, int start, int count)
    {
        if (count == 1) return runs[start].Text;
        var sb = new System.Text.StringBuilder();
        for (int i = start; i < start + count; i++) sb.Append(runs[i].Text);
        return sb.ToString();
    }

    // A closer with nothing open (or nesting past the limit) is shown as text.
    private static bool Applies(TagKind kind, int nSize, int nColor, int limit) => kind switch
    {
        TagKind.SizeOpen => nSize < limit,
        TagKind.ColorOpen => nColor < limit,
        TagKind.SizeClose => nSize > 0,
        _ => nColor > 0,
    };

    private enum TagKind { SizeOpen, SizeClose, ColorOpen, ColorClose }

    private static bool TryTag(ReadOnlySpan<char> tag, out TagKind kind, out float size, out Color color)
    {
        kind = default; size = 0; color = Color.White;
        tag = tag.Trim();
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.SizeClose; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.ColorClose; return true; }
        int eq = tag.IndexOf('=');
        if (eq < 0) return false;
        var name = tag[..eq].Trim();
        var arg = tag[(eq + 1)..].Trim().Trim('"');
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || size <= 0 || float.IsInfinity(size)) return false;
            kind = TagKind.SizeOpen;
            return true;
        }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            if (arg.Length > 0 && arg[0] == '#')
            {
                if (!Color.TryParseHex(arg.ToString(), out color)) return false;
            }
            else if (!TryNamed(arg, out color)) return false;
            kind = TagKind.ColorOpen;
            return true;
        }
        return false;
    }

    private static bool TryNamed(ReadOnlySpan<char> name, out Color color)
    {
        color = Color.White;
        switch (name.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey":
            case "gray": color = Color.Gray; return true;
            case "orange": color = new Color(1f, 0.65f, 0f); return true;
            default: return false;
        }
    }
}
