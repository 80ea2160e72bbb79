namespace Gridlock.Engine;

/// <summary>A named input of a controller and its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0f);
