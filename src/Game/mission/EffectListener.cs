using Gridlock.Engine;

namespace Gridlock.Game.Mission;

/// <summary>On a vehicle: switches its airborne effect and its boost effect together.</summary>
public sealed class EffectListener : Behaviour
{
    public SceneObject? nos_AirEffect, Booseffect;

    /// <summary>Both effects shown (true) or hidden.</summary>
    public bool statusAirEffect
    {
        get => nos_AirEffect?.ActiveSelf ?? false;
        set
        {
            nos_AirEffect?.SetActive(value);
            Booseffect?.SetActive(value);
        }
    }
}
