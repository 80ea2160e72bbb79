namespace Gridlock.Game.Platform.Ads;

/// <summary>How the network answered a request.</summary>
public enum AdOutcome
{
    Filled,
    NoFill,
    /// <summary>The unit never answers: the request waits for ever.</summary>
    NoAnswer,
    /// <summary>The device had no connection.</summary>
    Offline,
    /// <summary>The network serves no unit of that id.</summary>
    UnknownUnit,
}
