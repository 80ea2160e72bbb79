namespace Gridlock.Game.Content;

/// <summary>The ads file: the units the simulated network serves, the live and test id sets,
/// the adapters it reports at start-up, how long it takes to start, how long a full-screen ad
/// counts down, and what a rewarded ad pays as the network states it.</summary>
public sealed record AdsSettings(
    IReadOnlyList<AdUnitSettings> Units,
    AdIdSet Live,
    AdIdSet Test,
    IReadOnlyList<AdapterSettings> Adapters,
    double StartSeconds,
    double InterstitialSeconds,
    double RewardedSeconds,
    string RewardType,
    int RewardAmount)
{
    /// <summary>The settings of the unit <paramref name="id"/>, or null when the network has no such unit.</summary>
    public AdUnitSettings? Unit(string id)
    {
        foreach (var u in Units) if (string.Equals(u.Id, id, StringComparison.Ordinal)) return u;
        return null;
    }
}
