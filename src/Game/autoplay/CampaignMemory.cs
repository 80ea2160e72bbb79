namespace Gridlock.Game.Autoplay;

/// <summary>The memory a campaign reads after each level: the managed heap left after a full
/// collection, and the process's resident memory.</summary>
public readonly record struct CampaignMemory(long HeapBytes, long ResidentBytes)
{
    /// <summary>A full, compacting collection (twice, with the finalisers run between, so what
    /// only a finaliser held goes too), then the heap and the resident memory.</summary>
    public static CampaignMemory Measure()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return new CampaignMemory(GC.GetTotalMemory(forceFullCollection: false), Environment.WorkingSet);
    }
}
