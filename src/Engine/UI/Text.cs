namespace Gridlock.Engine;

/// <summary>A UI text; <see cref="Value"/> may carry &lt;size=N&gt; and &lt;color=#RRGGBB&gt; tags.
/// Sizes are reference pixels; the draw list scales them to the window.</summary>
public sealed class Text : Component
{
    public string Value = "";
    public int FontSize = 24;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    public TextVAlign VerticalAlign = TextVAlign.Middle;
    /// <summary>Breaks lines at the rectangle's width; otherwise lines run past it.</summary>
    public bool Wrap = true;
    /// <summary>Labels let clicks through by default so a caption never hides its button.</summary>
    public bool RaycastTarget;

    private List<TextRun> _runs = new();
    private string? _parsedValue;
    private float _parsedSize;
    private Color _parsedColor;
    private string? _plain;

    /// <summary>The runs of <see cref="Value"/> at the current font size and colour (cached).</summary>
    public IReadOnlyList<TextRun> Runs { get { Parse(); return _runs; } }

    /// <summary>What the player reads: the value without its tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plain ??= RichText.Concat(_runs, 0, _runs.Count);
        }
    }

    internal List<TextRun> RunList { get { Parse(); return _runs; } }

    private void Parse()
    {
        var v = Value ?? "";
        if (_parsedSize == FontSize && _parsedColor == Color)
        {
            if (ReferenceEquals(v, _parsedValue)) return;
            // The same words in a new string (a label written again each frame) keep their runs.
            if (string.Equals(v, _parsedValue, StringComparison.Ordinal)) { _parsedValue = v; return; }
        }
        _runs.Clear();
        _plain = null;
        RichText.Parse(v, FontSize, Color, _runs);
        _parsedValue = v;
        _parsedSize = FontSize;
        _parsedColor = Color;
    }

    protected internal override void ResetForClone()
    {
        _runs = new List<TextRun>();
        _parsedValue = null;
        _plain = null;
    }

    public override string ToString() => PlainText;
}
