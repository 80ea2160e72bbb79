namespace Gridlock.Game.Scenes.Ui;

/// <summary>The outline of a small flat sign (<see cref="UiTextures.Sign"/>): a disc, a
/// rounded square, a diamond, a plus-shaped cross, or an arrowhead pointing up with a notch
/// in its base.</summary>
public enum SignShape { Disc, Square, Diamond, Cross, Arrowhead }
