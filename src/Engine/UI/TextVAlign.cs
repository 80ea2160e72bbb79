/*
 * Vertical text placement; the zero value is Top, though a Text starts at Middle.
 */
namespace Gridlock.Engine;

public enum TextVAlign { Top, Middle, Bottom }
