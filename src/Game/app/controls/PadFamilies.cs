namespace Gridlock.Game.App;

/// <summary>Tells a pad's family from its name.</summary>
public static class PadFamilies
{
    private static readonly string[] XboxWords = { "xbox", "x-box", "xinput", "microsoft" };
    private static readonly string[] PlayStationWords = { "playstation", "dualshock", "dualsense", "sony", "ps3", "ps4", "ps5", "wireless controller" };
    private static readonly string[] NintendoWords = { "nintendo", "switch", "joy-con", "joycon", "pro controller" };

    /// <summary>The family a pad of that name belongs to; the common pad's when the name does not tell.
    /// Asked every frame by the HUD's key hints, so it makes nothing.</summary>
    public static PadFamily Of(string? padName)
    {
        string name = padName ?? "";
        // First: the common pad's own name can hold the words the others' do ("Wireless Controller").
        if (Holds(name, XboxWords)) return PadFamily.Xbox;
        if (Holds(name, PlayStationWords)) return PadFamily.PlayStation;
        if (Holds(name, NintendoWords)) return PadFamily.Nintendo;
        return PadFamily.Xbox;
    }

    private static bool Holds(string name, string[] words)
    {
        foreach (var w in words)
            if (name.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
