using System.Text.Json;
using Gridlock.Engine;

namespace Gridlock.Game.Content;

/// <summary>The shell's file: links the menus open in the browser and the shop's prices.</summary>
public static partial class ContentLoader
{
    public const string ShellFile = "content/shell.json";

    /// <summary>Parses and checks the shell file. Every link must be an absolute http or https
    /// address the browser would open (no spaces, quotes or other characters a launcher could
    /// misread); there must be one price per character (<paramref name="characterCount"/>),
    /// none negative, the first 0.</summary>
    public static ShellSettings ParseShell(string json, string file, int characterCount)
    {
        using var content = ContentFile.Open(json, file, "the top level must be an object with \"links\" and \"shop\"", ["links", "shop"]);
        var links = content.Root.Section("links", ["privacy", "developerPage", "rateUs", "moreApps", "store"]);
        string Link(string name)
        {
            if (!links.Json.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) throw links.Fail(name, "is missing or not text");
            var text = v.GetString()!;
            // The browser's own rule, so a link its button could never open stops start-up instead.
            if (!Browser.IsWebAddress(text, out _)) throw links.Fail(name, $"is \"{text}\", not an http or https address");
            return text;
        }
        var shop = content.Root.Section("shop", ["prices"]);
        if (!shop.Json.TryGetProperty("prices", out var list) || list.ValueKind != JsonValueKind.Array)
            throw shop.Fail("prices", "is missing or not a list");
        if (list.GetArrayLength() != characterCount)
            throw shop.Fail("prices", $"must list {characterCount} prices, one per character, found {list.GetArrayLength()}");
        var prices = new List<int>(characterCount);
        foreach (var p in list.EnumerateArray())
        {
            int i = prices.Count;
            if (ContentJson.IsWholeBeyondInt32(p))
                throw shop.Fail("prices", $"entry {i} is {p.GetRawText()}, out of range: a price is 0 to {int.MaxValue} coins");
            if (p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out int price) || price < 0)
                throw shop.Fail("prices", $"entry {i} is {p.GetRawText()}, not a whole number of coins 0 or more");
            prices.Add(price);
        }
        // The shop opens on the first character and selects it: it must be owned from the start.
        if (prices.Count > 0 && prices[0] != 0)
            throw shop.Fail("prices", $"entry 0 is {prices[0]}: the first character is owned from the start, its price must be 0");
        return new ShellSettings(Link("privacy"), Link("developerPage"), Link("rateUs"), Link("moreApps"), Link("store"), prices);
    }
}
