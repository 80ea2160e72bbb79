/*
 * Turns styled text runs into drawn glyphs in two stages. Paint asks LayoutOf for a layout, which
 * comes from the cache or is made by Layout, then walks its lines and pieces to place and draw
 * them. Layout fills the shared scratch lists _pieces and _lines, and LayoutOf copies them into
 * the cache entry, so their contents count only until the next Layout call. BeginFrame must run
 * once a frame, because the frame counter it advances decides which cached layouts have gone
 * stale.
 */
using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>Lays out and paints rich text (runs of size and colour) inside a rectangle:
/// line breaks, word wrap at the rectangle's width, horizontal and vertical alignment.
/// A layout is kept while its text is painted, so unchanged text is only drawn again,
/// not broken into words and measured every frame.</summary>
public sealed class TextPainter
{
    private const float LineSpacing = 1.15f;
    /// <summary>Layouts not painted for this many frames are dropped.</summary>
    private const int KeepFrames = 120;
    private readonly FontCache _fonts;
    private readonly List<Piece> _pieces = new();
    private readonly List<Line> _lines = new();
    private readonly Dictionary<int, CachedLayout> _cache = new();
    private readonly List<int> _stale = new();
    /// <summary>
    /// Advanced by BeginFrame alone and stamped on a layout at each paint; the difference is the
    /// layout's age in frames.
    /// </summary>
    private long _frame;

    private record struct Piece(string Text, float Size, Color Color, float Width, int Line);
    private record struct Line(float Width, float Height, float MaxSize);

    private sealed class CachedLayout
    {
        public TextRun[] Runs = Array.Empty<TextRun>();
        public float MaxWidth;
        public int Generation;
        public Piece[] Pieces = Array.Empty<Piece>();
        public Line[] Lines = Array.Empty<Line>();
        public long LastPainted;
    }

    public TextPainter(FontCache fonts) => _fonts = fonts;

    /// <summary>Call once a frame: drops layouts of text no longer painted.</summary>
    public void BeginFrame()
    {
        _frame++;
        // The sweep runs on each 120th frame only, so an unpainted layout lives between 121 and
        // 240 frames: one last painted in frame 120 has age 120 in frame 240, which is kept, and
        // goes in frame 360.
        if (_frame % KeepFrames != 0) return;
        foreach (var (key, layout) in _cache)
            if (_frame - layout.LastPainted > KeepFrames) _stale.Add(key);
        foreach (var key in _stale) _cache.Remove(key);
        _stale.Clear();
    }

    public void Paint(ReadOnlySpan<TextRun> runs, Rect rect, TextAlign align, TextVAlign valign, bool wrap)
    {
        // Without wrapping the width is infinite, so the rectangle's size does not enter the cache
        // key and resizing it reuses the layout.
        var layout = LayoutOf(runs, wrap ? rect.Width : float.PositiveInfinity);
        var pieces = layout.Pieces;
        var lines = layout.Lines;

        float total = 0;
        foreach (var l in lines) total += l.Height;
        // Text taller than the rectangle is not cut here: it runs out at the bottom, at the top,
        // or equally at both ends, depending on the alignment.
        float y = valign switch
        {
            TextVAlign.Top => rect.Y,
            TextVAlign.Bottom => rect.YMax - total,
            _ => rect.Y + (rect.Height - total) * 0.5f,
        };
        int p = 0;
        for (int li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.XMax - line.Width,
                _ => rect.X + (rect.Width - line.Width) * 0.5f,
            };
            // The index p carries on from line to line, which works because Layout adds pieces in
            // line order. A blank line has no pieces and only moves y down.
            for (; p < pieces.Length && pieces[p].Line == li; p++)
            {
                // With sizes 32 and 16 on one line, the smaller piece moves down by (32 - 16) *
                // 0.8 = 12.8 pixels.
                var piece = pieces[p];
                // Smaller runs sit on the line's baseline.
                float dy = (line.MaxSize - piece.Size) * 0.8f + (line.Height - line.MaxSize * LineSpacing) * 0.5f;
                var font = _fonts.Get(piece.Size);
                // Only the drawn position is rounded to whole pixels; x itself keeps its fraction,
                // so rounding errors do not add up along the line.
                Rl.Raylib.DrawTextEx(font, piece.Text, new Vector2(MathF.Round(x), MathF.Round(y + dy)), piece.Size, Spacing(piece.Size), RaylibSpace.ToRaylib(piece.Color));
                x += piece.Width;
            }
            y += line.Height;
        }
    }

    /// <summary>The kept layout of these runs at this width, made now if there is none.</summary>
    private CachedLayout LayoutOf(ReadOnlySpan<TextRun> runs, float maxWidth)
    {
        var h = new HashCode();
        foreach (var r in runs) h.Add(r);
        h.Add(maxWidth);
        int key = h.ToHashCode();
        // The key is only a hash, so runs and width are compared in full before a layout is
        // reused. A font reload changes Generation and makes older measurements invalid.
        if (_cache.TryGetValue(key, out var kept) && kept.Generation == _fonts.Generation && kept.MaxWidth.Equals(maxWidth) && runs.SequenceEqual(kept.Runs))
        {
            kept.LastPainted = _frame;
            return kept;
        }
        // All characters are registered before anything is measured, so a needed font reload
        // happens at the first Measure and not halfway through the layout.
        foreach (var r in runs) _fonts.Require(r.Text);
        Layout(runs, maxWidth);
        // An outdated entry, or one whose hash collides, is refilled in place and its former
        // layout is lost.
        kept ??= new CachedLayout();
        kept.Runs = runs.ToArray();
        kept.MaxWidth = maxWidth;
        kept.Pieces = _pieces.ToArray();
        kept.Lines = _lines.ToArray();
        // Read after Layout, since measuring may have reloaded the fonts and raised the number.
        kept.Generation = _fonts.Generation;
        kept.LastPainted = _frame;
        _cache[key] = kept;
        return kept;
    }

    /// <summary>
    /// Measuring and drawing both take their letter spacing from here; if they differed, pieces
    /// would overlap or drift apart.
    /// </summary>
    private static float Spacing(float size) => 0f;

    private float Measure(string text, float size) =>
        text.Length == 0 ? 0f : Rl.Raylib.MeasureTextEx(_fonts.Get(size), text, size, Spacing(size)).X;

    /// <summary>Breaks the runs into pieces on lines. Words longer than a line stay whole.</summary>
    private void Layout(ReadOnlySpan<TextRun> runs, float maxWidth)
    {
        _pieces.Clear();
        _lines.Clear();
        int line = 0;
        float lineWidth = 0, lineMax = 0;

        void EndLine(ref int line, ref float lineWidth, ref float lineMax, float fallbackSize)
        {
            // lineMax is 0 when nothing was placed on the line, so a blank line takes the height
            // of the run's size: 20 gives 20 * 1.15 = 23 pixels.
            float m = lineMax > 0 ? lineMax : fallbackSize;
            _lines.Add(new Line(lineWidth, m * LineSpacing, m));
            line++;
            lineWidth = 0;
            lineMax = 0;
        }

        // This value survives only when there are no runs at all; the result is then one empty
        // line.
        float lastSize = 16;
        foreach (var run in runs)
        {
            lastSize = run.Size;
            var parts = run.Text.Split('\n');
            for (int pi = 0; pi < parts.Length; pi++)
            {
                // Each newline closes a line before its following part is looked at, so "a\n\nb"
                // gives three lines with the middle one blank.
                if (pi > 0) EndLine(ref line, ref lineWidth, ref lineMax, run.Size);
                var part = parts[pi];
                if (part.Length == 0) continue;
                if (float.IsPositiveInfinity(maxWidth))
                {
                    float w = Measure(part, run.Size);
                    _pieces.Add(new Piece(part, run.Size, run.Color, w, line));
                    lineWidth += w;
                    lineMax = MathF.Max(lineMax, run.Size);
                    continue;
                }
                // Word by word, keeping the spaces with the word before them.
                int i = 0;
                while (i < part.Length)
                {
                    // A word ends after its trailing spaces: "ab  cd" splits into "ab  " and "cd".
                    // Spaces at the start of a part form a word of their own.
                    int j = i;
                    while (j < part.Length && part[j] != ' ') j++;
                    while (j < part.Length && part[j] == ' ') j++;
                    var word = part[i..j];
                    float w = Measure(word, run.Size);
                    // Trailing spaces may hang over the edge. At width 100 with 60 used, a word of
                    // 38, or 44 with its space, still fits.
                    float visible = Measure(word.TrimEnd(' '), run.Size);
                    // The lineWidth test lets the first word of a line through however wide it is,
                    // which avoids an empty line before it. The half pixel absorbs small measuring
                    // differences.
                    if (lineWidth > 0 && lineWidth + visible > maxWidth + 0.5f)
                    {
                        EndLine(ref line, ref lineWidth, ref lineMax, run.Size);
                        var trimmed = word.TrimStart(' ');
                        // A word of spaces alone is dropped at a break so the new line does not
                        // start indented; i must still advance or the loop would not end.
                        if (trimmed.Length == 0) { i = j; continue; }
                        word = trimmed;
                        w = Measure(word, run.Size);
                    }
                    // Merge with the previous piece of the same style on this line.
                    if (_pieces.Count > 0 && _pieces[^1] is var last && last.Line == line && last.Size == run.Size && last.Color == run.Color)
                        _pieces[^1] = last with { Text = last.Text + word, Width = last.Width + w };
                    else
                        _pieces.Add(new Piece(word, run.Size, run.Color, w, line));
                    // The width includes the trailing spaces, so the next word starts after them
                    // and the overflow test counts them.
                    lineWidth += w;
                    lineMax = MathF.Max(lineMax, run.Size);
                    i = j;
                }
            }
        }
        // The last line has no newline to close it, so it is closed here; even empty text
        // therefore yields one line.
        EndLine(ref line, ref lineWidth, ref lineMax, lastSize);
        // Trailing spaces do not count for alignment.
        for (int li = 0; li < _lines.Count; li++)
        {
            int lastIdx = -1;
            // Finds the line's last piece, the only one trimmed, because spaces in earlier pieces
            // separate visible text.
            for (int k = 0; k < _pieces.Count; k++) if (_pieces[k].Line == li) lastIdx = k;
            if (lastIdx < 0) continue;
            var lp = _pieces[lastIdx];
            var t = lp.Text.TrimEnd(' ');
            if (t.Length == lp.Text.Length) continue;
            // For a piece 50 wide that measures 44 once trimmed, the cut is 6, and both piece and
            // line shrink by it, so right-aligned text ends at its last visible character.
            float cut = lp.Width - Measure(t, lp.Size);
            _pieces[lastIdx] = lp with { Text = t, Width = lp.Width - cut };
            _lines[li] = _lines[li] with { Width = _lines[li].Width - cut };
        }
    }
}
