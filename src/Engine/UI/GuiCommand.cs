namespace Gridlock.Engine;

/// <summary>One immediate-mode GUI call recorded for the backend: window pixels, painted in
/// order after the canvases. Boxes and buttons paint <see cref="Background"/> behind their text.</summary>
public readonly struct GuiCommand
{
    public GuiCommandKind Kind { get; init; }
    public Rect Rect { get; init; }
    /// <summary>The text as passed (tags included); its runs are <see cref="Gui.RunsOf"/>.</summary>
    public string Text { get; init; }
    public int RunStart { get; init; }
    public int RunCount { get; init; }
    /// <summary>Text and texture colour (the GUI colour at the call).</summary>
    public Color Color { get; init; }
    public Color Background { get; init; }
    public float FontSize { get; init; }
    public TextAlign Align { get; init; }
    public Texture? Texture { get; init; }
    /// <summary>A button held down by the pointer.</summary>
    public bool Pressed { get; init; }

    public override string ToString() => Kind == GuiCommandKind.Texture
        ? $"{Kind} {Rect} {Texture?.Name}"
        : $"{Kind} {Rect} \"{Text}\"";
}
