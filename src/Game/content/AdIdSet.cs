namespace Gridlock.Game.Content;

/// <summary>One set of the game's ad unit ids (the live or the test set), by the names the
/// ad manager's id record gives its fields.</summary>
public sealed class AdIdSet
{
    /// <summary>The id record's fields, in its order (double underscores as the record spells them).</summary>
    public static readonly IReadOnlyList<string> Fields =
    [
        "ADMOB_APP_ID",
        "ADMOB_INTERTITIAL_AD_ID_HIGH_ECPM", "ADMOB_INTERTITIAL_AD_ID_MEDIUM_ECPM", "ADMOB_INTERTITIAL_AD_ID_LOW_ECPM",
        "ADMOB_VIDEO_AD_ID_HIGH_ECPM", "ADMOB_VIDEO_AD_ID_MEDIUM_ECPM", "ADMOB_VIDEO_AD_ID_LOW_ECPM",
        "ADMOB_BANNER_AD_ID_HIGH__ECPM", "ADMOB_BANNER_AD_ID_MEDIUM__ECPM", "ADMOB_BANNER_AD_ID_LOW__ECPM",
        "ADMOB_MEDIUMBANNER_AD_ID_HIGH__ECPM", "ADMOB_MEDIUMBANNER_AD_ID_MEDIUM__ECPM", "ADMOB_MEDIUMBANNER_AD_ID_LOW__ECPM",
        "ADMOB_REWARDED_AD_ID_High_ECPM", "ADMOB_REWARDED_AD_ID_Medium_ECPM", "ADMOB_REWARDED_AD_ID_Low_ECPM",
        "ADMOB_REWARDED_INTERSTITIAL_AD_ID",
    ];

    private readonly IReadOnlyDictionary<string, string> ids;

    public AdIdSet(IReadOnlyDictionary<string, string> ids) => this.ids = ids;

    /// <summary>The id of <paramref name="field"/> (one of <see cref="Fields"/>).</summary>
    public string this[string field] => ids.TryGetValue(field, out var id)
        ? id
        : throw new ArgumentException($"'{field}' is not a field of the ad id record", nameof(field));
}
