namespace Gridlock.Game.Platform.Ads;

/// <summary>An adapter's state when the network reports its start.</summary>
public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}
