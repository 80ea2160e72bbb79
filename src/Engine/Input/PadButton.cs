namespace Gridlock.Engine;

/// <summary>The gamepad's buttons as the game names them (the layout of the common pad: A at
/// the bottom of the four face buttons, B right, X left, Y top). The triggers count as
/// buttons once pulled past half way; the backend decides that.</summary>
public enum PadButton
{
    None, A, B, X, Y, LB, RB, LT, RT, Back, Start, LS, RS, DpadUp, DpadDown, DpadLeft, DpadRight,
}
