namespace Gridlock.Engine;

/// <summary>The immediate-mode GUI pass: behaviours draw labels, buttons and textures at
/// pixel rectangles from OnGui; the backend paints what was recorded.</summary>
public sealed class Gui
{
    private readonly GameHost _host;

    internal Gui(GameHost host) => _host = host;

    internal void BeginPass() { }
    internal void EndPass() { }
}
