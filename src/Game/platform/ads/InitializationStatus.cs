namespace Gridlock.Game.Platform.Ads;

/// <summary>What the network reports once when it has started: each adapter's status by its
/// class name, in the order the adapters started.</summary>
public sealed class InitializationStatus
{
    private readonly IReadOnlyList<KeyValuePair<string, AdapterStatus>> map;

    public InitializationStatus(IReadOnlyList<KeyValuePair<string, AdapterStatus>> map) => this.map = map;

    /// <summary>Adapter class name to status, in the adapters' order.</summary>
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> AdapterStatusMap => map;

    /// <summary>The status of the adapter whose class name is <paramref name="className"/>, or null.</summary>
    public AdapterStatus? StatusOf(string className)
    {
        foreach (var (name, status) in map) if (name == className) return status;
        return null;
    }
}
