using Gridlock.Engine;

namespace Gridlock.Game.Platform;

/// <summary>What a camera needs to know of a vehicle it follows: its forward speed and
/// whether it is going forwards. The vehicle's controller keeps both current.</summary>
public sealed class MobaxData : Component
{
    /// <summary>Forward speed in km/h.</summary>
    public float speed;
    /// <summary>1 while driving forwards; any other value while reversing.</summary>
    public int direction = 1;
}
