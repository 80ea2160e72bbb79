namespace Gridlock.Game.App;

/// <summary>The families of gamepad whose buttons the prompts name in their own words: the
/// common pad (A B X Y), the pads with the four shapes and the pads whose A and B sit the
/// other way round. Told from the name the pad gives itself.</summary>
public enum PadFamily
{
    Xbox, PlayStation, Nintendo,
}

/// <summary>Tells a pad's family from its name.</summary>
public static class PadFamilies
{
    private static readonly string[] PlayStationWords = { "playstation", "dualshock", "dualsense", "sony", "ps3", "ps4", "ps5", "wireless controller" };
    private static readonly string[] NintendoWords = { "nintendo", "switch", "joy-con", "joycon", "pro controller" };

    /// <summary>The family a pad of that name belongs to; the common pad's when the name does not tell.</summary>
    public static PadFamily Of(string? padName)
    {
        string name = (padName ?? "").ToLowerInvariant();
        if (PlayStationWords.Any(name.Contains)) return PadFamily.PlayStation;
        if (NintendoWords.Any(name.Contains)) return PadFamily.Nintendo;
        return PadFamily.Xbox;
    }
}
