namespace Gridlock.Engine;

/// <summary>Where actions are read, as a part of the game registers it (<see cref="InputBindings.AddContext"/>):
/// its name, which the game names by a constant, and the words the controls page shows. Two
/// actions that share a context must not share a key or a pad button (one press would do
/// both); actions of different contexts may (Space jumps on foot and brakes in the car).</summary>
public sealed record BindingContext(string Name, string Label);
