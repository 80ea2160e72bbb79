/*
 * Checks how the links and prices in the shell file are read, and how bad ones are refused. Each
 * failing case takes the embedded shipped text and damages one spot of it, either through the JSON
 * tree in WithLink or by replacing raw text. It then compares the whole ContentException message,
 * so the wording is pinned too. Badly formed addresses go through a headless game start, while the
 * other cases call ContentLoader.ParseShell directly.
 */
using System.Text.Json.Nodes;
using Gridlock.Engine;
using Gridlock.Game.Content;

namespace Gridlock.Game.Tests.Content;

public class ShellFileTests
{
    private const string File = ContentLoader.ShellFile;

    /// <summary>
    /// Parses the shipped text afresh on each call, so one case's edit can't reach another. A null
    /// value is written as JSON null: the field stays in the file but holds no text.
    /// </summary>
    private static string WithLink(string field, JsonNode? value)
    {
        var root = JsonNode.Parse(ContentLoader.ReadEmbedded(File))!.AsObject();
        root["links"]![field] = value;
        return root.ToJsonString();
    }

    [Fact]
    public void The_shipped_links_are_web_addresses_the_browser_opens()
    {
        var shell = ContentLoader.ParseShell(ContentLoader.ReadEmbedded(File), File, 10);
        Assert.All(new[] { shell.PrivacyLink, shell.DeveloperPageLink, shell.RateUsLink, shell.MoreAppsLink, shell.StoreLink },
            link => Assert.True(Browser.IsWebAddress(link, out _), link));
    }

    [Theory]
    [InlineData("privacy", "ftp://gridlock-vanguard.example...rivacy")]
    [InlineData("privacy", "file:///etc/passwd")]
    [InlineData("developerPage", "javascript:alert(1)")]
    [InlineData("developerPage", "/studio")]
    [InlineData("moreApps", "https://gridlock-vanguard.example...ore games")]
    [InlineData("rateUs", "https://gridlock-vanguard.example...ate\"&calc")]
    [InlineData("store", "")]
    public void A_link_the_browser_would_not_open_stops_start_up_naming_the_file_and_the_field(string field, string link)
    {
        string broken = WithLink(field, link);
        // Swaps the shell file alone and reads every other name from the embedded content, so the
        // link is the one thing that differs from a normal start.
        var game = new GridlockGame(name => name == File ? broken : ContentLoader.ReadEmbedded(name));
        var ex = Assert.Throws<ContentException>(() => GameHost.CreateHeadless(new HostOptions { Game = game, StrictErrors = true }));
        Assert.Equal($"{File}: field 'links.{field}' is \"{link}\", not an http or https address", ex.Message);
    }

    [Theory]
    [InlineData("privacy", null)]
    [InlineData("developerPage", 42)]
    public void A_missing_or_non_text_link_names_the_field(string field, int? value)
    {
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseShell(WithLink(field, value), File, 10));
        Assert.Equal($"{File}: field 'links.{field}' is missing or not text", ex.Message);
    }

    [Theory]
    [InlineData("\"store\":", "\"privacy\": \"https://x.example/p\", \"store\":",
        "field 'links.privacy' is given twice, first as \"https://gridlock-vanguard.example...\", then as \"https://x.example/p\": give it once")]
    [InlineData("\"shop\": {", "\"shop\": {}, \"shop\": {", "field 'shop' is given twice, first as an object, then as an object: give it once")]
    [InlineData("[0, 500, 1000,", "[0, 5e12, 1000,", "field 'shop.prices' entry 1 is 5e12, out of range: a price is 0 to 2147483647 coins")]
    public void A_name_given_twice_or_a_price_out_of_range_stops_start_up_naming_both(string shipped, string written, string expected)
    {
        var text = ContentLoader.ReadEmbedded(File);
        // Split gives two parts only when the shipped text occurs exactly once. With no match
        // Replace would change nothing, and with two it would damage two places.
        Assert.Equal(2, text.Split(shipped).Length);
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseShell(text.Replace(shipped, written, StringComparison.Ordinal), File, 10));
        Assert.Equal($"{File}: {expected}", ex.Message);
    }
}
