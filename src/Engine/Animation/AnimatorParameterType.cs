/*
 * Tags a parameter's kind; its default is a float for each.
 */
namespace Gridlock.Engine;

public enum AnimatorParameterType { Bool, Trigger, Float, Int }
