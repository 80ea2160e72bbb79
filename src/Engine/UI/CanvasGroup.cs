namespace Gridlock.Engine;

/// <summary>Opacity and interactivity for a whole subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    /// <summary>False: controls beneath ignore the pointer (they still hide what is under them).</summary>
    public bool Interactable = true;
    /// <summary>False: nothing beneath takes pointer hits, so clicks fall through.</summary>
    public bool BlocksRaycasts = true;
    /// <summary>Starts a fresh chain: groups above this one do not apply beneath it.</summary>
    public bool IgnoreParentGroups;
    /// <summary>True: the subtree is hidden from the player but not from the game. Nothing
    /// beneath is drawn and the pointer passes through it, yet <see cref="UiSystem.Click"/>
    /// still presses its buttons by name (keys, scripts and the built-in player work the
    /// on-screen controls this way while they are out of sight).</summary>
    public bool ByNameOnly;
}
