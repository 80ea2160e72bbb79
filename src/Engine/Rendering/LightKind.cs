/*
 * Selects a light's kind; Directional is zero, so it is the default.
 */
namespace Gridlock.Engine;

public enum LightKind { Directional, Point }
