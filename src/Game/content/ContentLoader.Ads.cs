namespace Gridlock.Game.Content;

/// <summary>The ads file: the simulated network's units and the game's two id sets.</summary>
public static partial class ContentLoader
{
    public const string AdsFile = "content/ads.json";

    /// <summary>Parses and checks the ads file. A unit's fill is a chance, 0 to 1; its latency is
    /// seconds, 0 or more; no unit id is given twice; every field of both id sets is given and,
    /// but for the app id, names a unit of the list.</summary>
    public static AdsSettings ParseAds(string json, string file)
    {
        using var content = ContentFile.Open(json, file, "the top level must be an object with \"network\", \"adapters\", \"units\", \"live\" and \"test\"",
            ["network", "adapters", "units", "live", "test"]);
        var root = content.Root;
        var network = root.Section("network", ["startSeconds", "interstitialSeconds", "rewardedSeconds", "rewardType", "rewardAmount"]);
        double Seconds(ContentObject o, string field)
        {
            float s = o.Number(field);
            if (s < 0) throw o.Fail(field, $"must be 0 seconds or more, got {s}");
            return s;
        }
        var adapters = root.Objects("adapters", required: true, ["name", "ready", "description"],
            a => new AdapterSettings(a.Text("name", 200), a.Flag("ready", false), a.Text("description", 200)));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var units = root.Objects("units", required: true, ["id", "fill", "latency", "answers"], u =>
        {
            string id = u.Text("id", 200);
            if (!seen.Add(id)) throw u.Fail("id", $"is \"{id}\", given by an earlier unit too: each unit once");
            float fill = u.Number("fill");
            if (fill is < 0 or > 1) throw u.Fail("fill", $"must be a chance 0 to 1, got {fill}");
            return new AdUnitSettings(id, fill, Seconds(u, "latency"), u.Flag("answers", true));
        });
        AdIdSet Ids(string field)
        {
            var set = root.Section(field, AdIdSet.Fields);
            var ids = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var name in AdIdSet.Fields)
            {
                string id = set.Text(name, 200);
                if (name != "ADMOB_APP_ID" && !seen.Contains(id)) throw set.Fail(name, $"is \"{id}\", which no entry of units has");
                ids[name] = id;
            }
            return new AdIdSet(ids);
        }
        return new AdsSettings(units, Ids("live"), Ids("test"), adapters,
            Seconds(network, "startSeconds"), Seconds(network, "interstitialSeconds"), Seconds(network, "rewardedSeconds"),
            network.Text("rewardType", 40), network.Int("rewardAmount", 0, 1_000_000));
    }
}
