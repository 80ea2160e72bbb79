namespace Gridlock.Engine;

/// <summary>Counts the times something that draws (a mesh renderer, a camera, a light, a line,
/// a trail, a particle system) came into the scene or was switched on, so a renderer can keep
/// what it found last frame until the count moves. Going away is not counted: a renderer
/// drops what is switched off or destroyed as it reads its list.</summary>
public sealed class RenderChanges
{
    public int Version { get; private set; }

    /// <summary>The component is switched on in an active part of the scene: between its
    /// OnEnable and OnDisable, or, on an object made this frame that has not woken yet, enabled
    /// and active. Cheaper than <see cref="Component.IsActiveAndEnabled"/> for the woken
    /// majority, which it answers without walking up the hierarchy.</summary>
    public static bool Showing(Component c) =>
        c.EnabledCalled || (!c.IsDestroyed && c.SceneObject is { Appeared: false } && c.IsActiveAndEnabled);

    /// <summary>One more thing to draw was switched on in <paramref name="host"/>.</summary>
    public static void Added(GameHost host) => host.ServiceOrAdd(static () => new RenderChanges()).Version++;
}
