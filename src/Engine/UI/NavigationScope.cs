namespace Gridlock.Engine;

/// <summary>Marks a panel whose buttons the keyboard and the pad walk: while it is shown (the
/// one shown last, when several are), the arrows or the pad move the focus among its
/// interactable buttons, Submit presses the focused one and Cancel presses <see cref="Back"/>.</summary>
public sealed class NavigationScope : Component
{
    /// <summary>Pressed by Cancel (Escape or the pad's B); none: Cancel does nothing here.</summary>
    public Button? Back;
    /// <summary>Focused first when the panel is shown; none: the top-left button.</summary>
    public Button? FirstSelected;
}
