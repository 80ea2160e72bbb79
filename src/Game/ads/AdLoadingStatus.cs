namespace Gridlock.Game.Ads;

/// <summary>Where one ad format stands: each format keeps one of these for the whole app.</summary>
public enum AdLoadingStatus
{
    /// <summary>Nothing requested, or the last ad was opened, shown or closed.</summary>
    NotLoaded = 0,
    /// <summary>A request is outstanding; further load requests of the format are refused.</summary>
    Loading = 1,
    /// <summary>The current tier's ad is loaded.</summary>
    Loaded = 2,
    /// <summary>The last request of the current tier failed.</summary>
    NoInventory = 3,
}
