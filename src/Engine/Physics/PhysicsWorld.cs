namespace Gridlock.Engine;

/// <summary>The physics of one host (to be backed by Jitter2).</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host) => _host = host;

    public int StepCount { get; private set; }

    /// <summary>One fixed step, then the contact and trigger callbacks it produced.</summary>
    internal void Step(float dt)
    {
        StepCount++;
    }

    public void Dispose() { }
}
