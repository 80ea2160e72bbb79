namespace Gridlock.Game.Tests.Architecture;

/// <summary>Which folder of the game may use which: the directions written once, checked
/// against every use the compiled game makes of another folder's types.</summary>
public class FolderRulesTests
{
    /// <summary>The folders each folder may use ("" is the game's root, the composition root
    /// that wires every folder). A folder not listed uses nothing of the others. The stand-ins
    /// for outside packages (platform) use no game subsystem, as the packages they stand for
    /// know nothing of the game; the mission's managers are used by the player's components
    /// (through their registered instances) and never reach back into them.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> MayUse = new Dictionary<string, string[]>
    {
        [""] = ["ads", "air", "analytics", "app", "autoplay", "content", "mission", "platform", "player", "scenes", "story"],
        ["analytics"] = ["platform"],
        ["app"] = ["ads", "analytics", "content", "platform", "scenes"],
        ["mission"] = ["ads", "air", "analytics", "app", "content", "platform"],
        ["player"] = ["app", "mission", "platform"],
        ["story"] = ["ads", "mission", "platform"],
        ["scenes"] = ["analytics", "app", "content", "mission", "platform", "player", "story"],
        // The ads SDK's simulated network reads its units from the ads file.
        ["platform"] = ["content"],
        ["autoplay"] = ["app", "content", "mission", "platform", "player", "scenes"],
    };

    /// <summary>Pairs that still use each other both ways, each with what does it.</summary>
    private static readonly (string A, string B)[] TwoWay =
    [
        // CityGround and SavedRange read the city map and the character list the scenes hold.
        ("app", "scenes"),
    ];

    /// <summary>Types every folder may use: each folder's module implements the module contract.</summary>
    private static readonly string[] Shared = ["IGameModule"];

    private static readonly IReadOnlyList<GameReference> Uses = GameReferences.Read(typeof(GridlockGame).Assembly);

    [Fact]
    public void Every_use_of_another_folder_goes_a_way_the_table_allows()
    {
        var offending = Uses
            .Where(u => !Shared.Contains(u.Used) && !(MayUse.TryGetValue(u.FromFolder, out var allowed) && allowed.Contains(u.ToFolder)))
            .GroupBy(u => u.File)
            .Select(g => $"{g.Key} uses {string.Join(", ", g.Select(u => $"{u.Used} ({u.ToFolder})").Distinct())}")
            .OrderBy(s => s, StringComparer.Ordinal)
            .ToList();
        Assert.True(offending.Count == 0, "uses the folder rules do not allow:\n" + string.Join("\n", offending));
    }

    [Fact]
    public void The_table_goes_one_way_between_folders()
    {
        var both = MayUse.SelectMany(r => r.Value.Select(to => (From: r.Key, To: to)))
            .Where(e => string.CompareOrdinal(e.From, e.To) < 0 && MayUse.TryGetValue(e.To, out var back) && back.Contains(e.From))
            .Where(e => !TwoWay.Contains((e.From, e.To)))
            .ToList();
        Assert.Empty(both);
    }

    [Theory]
    [InlineData("Gridlock.Game", "")]
    [InlineData("Gridlock.Game.Mission", "mission")]
    [InlineData("Gridlock.Game.Scenes.Gameplay.Hud", "scenes")]
    [InlineData("Gridlock.Gamestop", null)]
    [InlineData("System.Linq", null)]
    public void A_namespace_belongs_to_its_first_folder_under_the_game(string ns, string? folder) =>
        Assert.Equal(folder, GameReferences.FolderOf(ns));

    [Fact]
    public void The_reader_sees_uses_in_code_signatures_and_base_types()
    {
        // Known uses of each kind, so a reader that stops seeing one kind cannot pass the rules above by seeing nothing.
        Assert.Contains(Uses, u => u is { File: "src/Game/player/RaceRunner.cs", ToFolder: "mission", Used: "UiManager" });      // a call in a method body
        Assert.Contains(Uses, u => u is { File: "src/Game/player/WalkerGravity.cs", ToFolder: "mission", Used: "IPutBack" });   // an interface
    }
}
