namespace Gridlock.Game.Platform;

/// <summary>How a vehicle moves over the city.</summary>
public enum DriveKind
{
    /// <summary>On steered wheels: it turns only while it rolls.</summary>
    Wheels,
    /// <summary>On tracks: it turns on the spot.</summary>
    Tracks,
    /// <summary>In the air: it holds its height, climbs, dives and banks into turns.</summary>
    Flight,
}
