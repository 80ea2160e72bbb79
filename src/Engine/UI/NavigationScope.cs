namespace Gridlock.Engine;

/// <summary>Marks a panel whose buttons the keyboard and the pad walk: while it is shown (the
/// one shown last, when several are), the arrows or the pad move the focus among its
/// interactable buttons and sliders, Submit presses the focused one and Cancel presses
/// <see cref="Back"/>. A panel counts as shown while it is active on an active canvas, every
/// canvas group above lets it be used and it has a size (a pop-up shrunk shut does not).</summary>
public sealed class NavigationScope : Component
{
    /// <summary>Pressed by Cancel (Escape or the pad's B); none: Cancel does nothing here.</summary>
    public Button? Back;
    /// <summary>Focused first when the panel is shown; none: the top-left button.</summary>
    public Button? FirstSelected;
    /// <summary>A pop-up beside running play (a form or paint menu): Submit presses its focused
    /// button only once the player has walked the focus with the keys, so the pad's A that
    /// also jumps does not pick from a menu that opened by itself.</summary>
    public bool BesidePlay;

    /// <summary>The navigator's pass that last saw the panel shown.</summary>
    internal int SeenPass = -1;
    /// <summary>When the panel was last shown, in the navigator's order: the latest one wins.</summary>
    internal long ShownOrder;

    protected internal override void ResetForClone()
    {
        SeenPass = -1;
        ShownOrder = 0;
    }
}
