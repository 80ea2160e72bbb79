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
        float curSize = baseSize;
        Color curColor = baseColor;
        // Everything between two applied tags is one run, a plain stretch of the text (a
        // tag that does not apply is part of it), so a run is cut out rather than built.
        int runStart = 0;

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, out var kind, out float size, out Color color) && Applies(kind, nSize, nColor, sizes.Length))
                    {
                        if (i > runStart) runs.Add(new TextRun(text[runStart..i], curSize, curColor));
                        switch (kind)
                        {
                            case TagKind.SizeOpen: sizes[nSize++] = curSize; curSize = size; break;
                            case TagKind.ColorOpen: colors[nColor++] = curColor; curColor = color; break;
                            case TagKind.SizeClose: curSize = sizes[--nSize]; break;
                            case TagKind.ColorClose: curColor = colors[--nColor]; break;
                        }
                        i = close + 1;
                        runStart = i;
                        continue;
                    }
                }
            }
            i++;
        }
        if (text.Length > runStart) runs.Add(new TextRun(runStart == 0 ? text : text[runStart..], curSize, curColor));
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
                if (!Color.TryParseHex(arg, out color)) return false;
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
        if (Is(name, "white")) color = Color.White;
        else if (Is(name, "black")) color = Color.Black;
        else if (Is(name, "red")) color = Color.Red;
        else if (Is(name, "green")) color = Color.Green;
        else if (Is(name, "blue")) color = Color.Blue;
        else if (Is(name, "yellow")) color = Color.Yellow;
        else if (Is(name, "grey") || Is(name, "gray")) color = Color.Gray;
        else if (Is(name, "orange")) color = new Color(1f, 0.65f, 0f);
        else return false;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> name, string known) => name.Equals(known, StringComparison.OrdinalIgnoreCase);
}
