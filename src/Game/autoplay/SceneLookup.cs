using Gridlock.Engine;

namespace Gridlock.Game.Autoplay;

/// <summary>One component of the loaded scene as the built-in player keeps it: found once when a
/// scene opens and kept until it is destroyed or another scene opens, so a frame reads it without
/// going through every object. One not found is looked for again once a second (it may come
/// later), never every frame. Holds nothing of a scene that has gone: a new scene drops it.</summary>
public sealed class SceneLookup<T> where T : Component
{
    /// <summary>Frames between two looks for a component not found.</summary>
    public const int LookAgainAfter = 60;

    private Scene? _scene;
    private T? _found;
    private long _lookedAt = -LookAgainAfter;

    /// <summary>The component, if its object is active and it is enabled (or in any state, with
    /// <paramref name="includeInactive"/>); else null.</summary>
    public T? Get(GameHost host, bool includeInactive = false)
    {
        var scene = host.Scenes.ActiveScene;
        long frame = host.Clock.Frame;
        if (scene != _scene || _found is { IsDestroyed: true } || (_found == null && frame - _lookedAt >= LookAgainAfter))
        {
            _scene = scene;
            _found = host.Scenes.FindFirst<T>(includeInactive: true);
            _lookedAt = frame;
        }
        if (_found == null) return null;
        return includeInactive || _found.IsActiveAndEnabled ? _found : null;
    }

    /// <summary>Lets go of the component and its scene.</summary>
    public void Forget()
    {
        _scene = null;
        _found = null;
        _lookedAt = -LookAgainAfter;
    }
}
