namespace Gridlock.Engine;

/// <summary>Where an action is read. Two actions that share a context must not share a key
/// or a pad button (one press would do both); actions of different contexts may (Space jumps
/// on foot and brakes in the car).</summary>
[Flags]
public enum BindingContext
{
    None = 0,
    /// <summary>The screens and panels the keys walk.</summary>
    Menu = 1,
    /// <summary>The robot, the animal and the toy.</summary>
    OnFoot = 2,
    /// <summary>The car, the tank and the rickshaw.</summary>
    Driving = 4,
    /// <summary>The flying car.</summary>
    Flying = 8,
    /// <summary>Every form in a mission.</summary>
    Play = OnFoot | Driving | Flying,
}
