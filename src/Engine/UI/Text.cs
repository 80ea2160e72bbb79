namespace Gridlock.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A UI text; <see cref="Value"/> may carry &lt;size=N&gt; and &lt;color=#RRGGBB&gt; tags.</summary>
public sealed class Text : Component
{
    public string Value = "";
    public int FontSize = 24;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
}
