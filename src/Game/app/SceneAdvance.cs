using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>Moves on to another scene a while after this one opens (the splash into the menu).</summary>
public sealed class SceneAdvance : Behaviour
{
    /// <summary>Scene name or build index to load.</summary>
    public string next = "1";
    public float seconds = 8f;

    protected override void OnStart()
    {
        // Infinity waits for a button instead.
        if (float.IsFinite(seconds)) Schedule(nameof(advance), seconds);
    }

    public void advance() => Scenes.Load(next);
}
