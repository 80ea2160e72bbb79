namespace Gridlock.Game.Scenes.Ui;

/// <summary>What a button is for: the main way on (amber), an ordinary choice (steel), a way
/// out that loses something (red), a purchase or confirmation (green).</summary>
public enum ButtonStyle { Primary, Secondary, Danger, Confirm }
