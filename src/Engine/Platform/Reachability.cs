namespace Gridlock.Engine;

/// <summary>How the device reaches the network (none, a carrier's data network, a LAN).</summary>
public enum Reachability
{
    NotReachable = 0,
    ViaCarrierDataNetwork = 1,
    ViaLocalAreaNetwork = 2,
}
