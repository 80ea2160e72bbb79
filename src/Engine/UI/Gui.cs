using System.Numerics;
using System.Runtime.InteropServices;

namespace Gridlock.Engine;

/// <summary>The immediate-mode GUI pass: behaviours draw labels, boxes, buttons and textures
/// at window-pixel rectangles from OnGui; the backend paints what was recorded, after the
/// canvases. A button reports true on the frame the pointer is released over it after being
/// pressed over it.</summary>
public sealed class Gui
{
    private readonly GameHost _host;
    private readonly List<GuiCommand> _commands = new();
    private readonly List<TextRun> _runs = new();
    private List<Rect> _buttons = new(), _lastButtons = new();
    private Vector2 _pressAt;
    private bool _pressLive;

    internal Gui(GameHost host) => _host = host;

    /// <summary>Colour of text and textures for the calls that follow (reset each pass).</summary>
    public Color Color = Color.White;
    /// <summary>Fill of boxes and buttons for the calls that follow (reset each pass).</summary>
    public Color BackgroundColor = new(0.15f, 0.15f, 0.15f, 0.8f);
    /// <summary>Font size in window pixels for the calls that follow (reset each pass).</summary>
    public float FontSize = 16f;
    /// <summary>Alignment of label text (boxes and buttons centre theirs).</summary>
    public TextAlign Align = TextAlign.Left;

    public Vector2 ScreenSize => _host.Input.ScreenSize;

    /// <summary>What this pass recorded so far (after the pass: what the backend paints).</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    public ReadOnlySpan<TextRun> RunsOf(in GuiCommand c) => CollectionsMarshal.AsSpan(_runs).Slice(c.RunStart, c.RunCount);

    public void Label(Rect rect, string text) => Add(GuiCommandKind.Label, rect, text, Align, null, false);

    public void Box(Rect rect, string text = "") => Add(GuiCommandKind.Box, rect, text, TextAlign.Center, null, false);

    /// <summary>True on the frame this button is clicked.</summary>
    public bool Button(Rect rect, string text)
    {
        var input = _host.Input;
        bool held = _pressLive && rect.Contains(_pressAt);
        _buttons.Add(rect);
        Add(GuiCommandKind.Button, rect, text, TextAlign.Center, null, held && input.PointerHeld);
        return held && input.PointerReleased && rect.Contains(input.PointerPosition);
    }

    public void DrawTexture(Rect rect, Texture texture) => Add(GuiCommandKind.Texture, rect, "", TextAlign.Left, texture, false);

    private void Add(GuiCommandKind kind, Rect rect, string text, TextAlign align, Texture? texture, bool pressed)
    {
        int start = _runs.Count;
        if (!string.IsNullOrEmpty(text)) RichText.Parse(text, FontSize, Color, _runs);
        _commands.Add(new GuiCommand
        {
            Kind = kind, Rect = rect, Text = text ?? "", RunStart = start, RunCount = _runs.Count - start,
            Color = Color, Background = BackgroundColor, FontSize = FontSize, Align = align, Texture = texture, Pressed = pressed,
        });
    }

    /// <summary>A GUI button painted last frame lies under the point, so the canvases beneath
    /// do not take the press.</summary>
    internal bool CoversPointer(Vector2 p)
    {
        foreach (var r in _lastButtons) if (r.Contains(p)) return true;
        return false;
    }

    /// <summary>One line per command, for logs and tests.</summary>
    public string Describe() => string.Join("\n", _commands);

    internal void BeginPass()
    {
        _commands.Clear();
        _runs.Clear();
        _buttons.Clear();
        Color = Color.White;
        BackgroundColor = new Color(0.15f, 0.15f, 0.15f, 0.8f);
        FontSize = 16f;
        Align = TextAlign.Left;
        var input = _host.Input;
        if (input.PointerPressed) { _pressAt = input.PointerPosition; _pressLive = true; }
    }

    internal void EndPass()
    {
        if (!_host.Input.PointerHeld) _pressLive = false;
        (_buttons, _lastButtons) = (_lastButtons, _buttons);
    }
}
