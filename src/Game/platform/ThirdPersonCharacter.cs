using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>Third-person character controller of the animal form: how fast the character
/// walks and how fast its animation plays, both as multipliers of the model's own pace.
/// Each character sets its own pair when it is put on the animal form.</summary>
public sealed class ThirdPersonCharacter : Behaviour
{
    public float MoveSpeedMultiplier = 1f;
    public float AnimSpeedMultiplier = 1f;
}
