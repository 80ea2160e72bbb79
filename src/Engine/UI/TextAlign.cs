/*
 * Horizontal text placement; the zero value is Left, though a Text starts at Center.
 */
namespace Gridlock.Engine;

public enum TextAlign { Left, Center, Right }
