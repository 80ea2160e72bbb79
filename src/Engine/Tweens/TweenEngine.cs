namespace Gridlock.Engine;

/// <summary>Runs the tweens of one host each frame, after the waiting routines.</summary>
public sealed class TweenEngine
{
    private readonly GameHost _host;

    internal TweenEngine(GameHost host) => _host = host;

    internal void Update() { }
}
