/*
 * Checks how the embedded ads settings are parsed, refused when wrong, and handed to a running
 * game. The tests start from the shipped JSON: one parses it as it stands, others edit a parsed
 * tree, turn it back into text and feed it to the parser or to a game's content reader. The last
 * two build a whole GameHost, to show that the SDK uses the settings the game read and that a bad
 * value surfaces while the host is constructed.
 */
using System.Text.Json.Nodes;
using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.Tests.Platform.Ads;

public class AdsFileTests
{
    private const string File = ContentLoader.AdsFile;

    /// <summary>
    /// Parses a new tree on each call, so a test can edit its own copy without changing what
    /// another test starts from.
    /// </summary>
    private static JsonObject Shipped() => JsonNode.Parse(ContentLoader.ReadEmbedded(File))!.AsObject();

    [Fact]
    public void The_shipped_file_gives_both_id_sets_whole_each_on_units_of_its_own()
    {
        var ads = ContentLoader.ParseAds(ContentLoader.ReadEmbedded(File), File);
        // The first field is skipped; each of the others must name a listed unit in both sets, and
        // never the same unit in both.
        foreach (var field in AdIdSet.Fields.Skip(1))
        {
            Assert.NotNull(ads.Unit(ads.Live[field]));
            Assert.NotNull(ads.Unit(ads.Test[field]));
            Assert.NotEqual(ads.Live[field], ads.Test[field]);
        }
        Assert.Contains(ads.Adapters, a => a.Name.Contains("MobileAds") && a.Ready);
    }

    /// <summary>
    /// Each row makes one edit to a good file and gives the start of the message it must cause. The
    /// index in the message is the edited one: setting units[2] to 1.5 must be reported as
    /// 'units[2].fill'.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Refused => new()
    {
        { "a fill above 1", r => r["units"]![2]!["fill"] = 1.5, "field 'units[2].fill' must be a chance 0 to 1, got 1.5" },
        { "a fill below 0", r => r["units"]![0]!["fill"] = -0.1, "field 'units[0].fill' must be a chance 0 to 1, got -0.1" },
        { "a negative latency", r => r["units"]![4]!["latency"] = -1, "field 'units[4].latency' must be 0 seconds or more, got -1" },
        { "a unit without an id", r => r["units"]![1]!.AsObject().Remove("id"), "field 'units[1].id' is missing" },
        { "a unit given twice", r => r["units"]![3]!["id"] = "gv-live/interstitial-high", "field 'units[3].id' is \"gv-live/interstitial-high\", given by an earlier unit too" },
        { "an id the set lacks", r => r["test"]!.AsObject().Remove("ADMOB_VIDEO_AD_ID_LOW_ECPM"), "field 'test.ADMOB_VIDEO_AD_ID_LOW_ECPM' is missing" },
        { "an id no unit has", r => r["live"]!["ADMOB_REWARDED_AD_ID_Low_ECPM"] = "gv-live/typo", "field 'live.ADMOB_REWARDED_AD_ID_Low_ECPM' is \"gv-live/typo\", which no entry of units has" },
        { "a field the network does not know", r => r["units"]![0]!["fil"] = 1, "field 'units[0].fil' is not known here" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_entry_is_refused_naming_the_file_the_entry_and_the_field(string why, Action<JsonObject> edit, string message)
    {
        var root = Shipped();
        edit(root);
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseAds(root.ToJsonString(), File));
        // Only the start is compared, so the parser may add text after it. The row's description
        // serves only to name the case when it fails.
        Assert.True(ex.Message.StartsWith($"{File}: {message}"), $"{why}: {ex.Message}");
    }

    [Fact]
    public void A_game_host_carries_the_sdk_on_the_file_the_game_read()
    {
        using var host = new GameHost(new HostOptions { Game = new GridlockGame() }, new HeadlessBackend(0.02));
        var sdk = host.Service<Gridlock.Game.Platform.Ads.AdsSdk>();
        Assert.NotNull(sdk);
        // Both ways of reaching the SDK must give one instance, and its settings must be the very
        // object in the game's content, not an equal copy.
        Assert.Same(sdk, Gridlock.Game.Platform.Ads.AdsSdk.Of(host));
        Assert.Same(((GridlockGame)host.Options.Game!).Content!.Ads, sdk.Network.Settings);
    }

    [Fact]
    public void A_bad_ads_file_stops_the_game_starting()
    {
        var root = Shipped();
        root["units"]![0]!["fill"] = 2;
        // Only the ads file is swapped; other content is read as shipped, so the refusal can come
        // only from the fill of 2. The game is built outside the assertion, which pins the
        // exception to the host's constructor.
        var game = new GridlockGame(name => name == File ? root.ToJsonString() : ContentLoader.ReadEmbedded(name));
        var ex = Assert.Throws<ContentException>(() => new GameHost(new HostOptions { Game = game }, new HeadlessBackend(0.02)));
        Assert.Contains(File, ex.Message);
    }
}
