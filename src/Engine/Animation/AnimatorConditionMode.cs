namespace Gridlock.Engine;

/// <summary>How a condition compares its parameter. Bools and triggers use If / IfNot;
/// numbers use the comparisons against the threshold.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
