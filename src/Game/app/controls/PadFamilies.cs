namespace Gridlock.Game.App;

/// <summary>Tells a pad's family from its name.</summary>
public static class PadFamilies
{
    private static readonly string[] XboxWords = { "xbox", "x-box", "xinput", "microsoft" };
    private static readonly string[] PlayStationWords = { "playstation", "dualshock", "dualsense", "sony", "ps3", "ps4", "ps5", "wireless controller" };
    private static readonly string[] NintendoWords = { "nintendo", "switch", "joy-con", "joycon", "pro controller" };

    /// <summary>The family a pad of that name belongs to; the common pad's when the name does not tell.</summary>
    public static PadFamily Of(string? padName)
    {
        string name = (padName ?? "").ToLowerInvariant();
        // First: the common pad's own name can hold the words the others' do ("Wireless Controller").
        if (XboxWords.Any(name.Contains)) return PadFamily.Xbox;
        if (PlayStationWords.Any(name.Contains)) return PadFamily.PlayStation;
        if (NintendoWords.Any(name.Contains)) return PadFamily.Nintendo;
        return PadFamily.Xbox;
    }
}
