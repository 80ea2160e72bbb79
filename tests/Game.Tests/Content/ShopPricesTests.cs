/*
 * Checks the shop price list in the shell file: the shipped one is accepted, and lists with a paid
 * first character, a negative price or too few entries are refused. The bad files are made by
 * swapping the list inside the shipped text.
 */
using Gridlock.Game.Content;

namespace Gridlock.Game.Tests.Content;

public class ShopPricesTests
{
    /// <summary>
    /// The match is on the exact text, spacing included, so a change to the shipped prices has to
    /// be repeated here.
    /// </summary>
    private static string Shell(string prices) =>
        ContentLoader.ReadEmbedded(ContentLoader.ShellFile).Replace("[0, 500, 1000, 1500, 2000, 2500, 3000, 4000, 5000, 6000]", prices, StringComparison.Ordinal);

    [Fact]
    public void The_shipped_prices_start_with_an_owned_character()
    {
        var shell = ContentLoader.ParseShell(ContentLoader.ReadEmbedded(ContentLoader.ShellFile), ContentLoader.ShellFile, 10);
        Assert.Equal(0, shell.Prices[0]);
        Assert.All(shell.Prices.Skip(1), p => Assert.True(p > 0));
    }

    [Theory]
    [InlineData("[300, 500, 1000, 1500, 2000, 2500, 3000, 4000, 5000, 6000]", "entry 0 is 300: the first character is owned from the start")]
    [InlineData("[0, -1, 1000, 1500, 2000, 2500, 3000, 4000, 5000, 6000]", "entry 1 is -1")]
    [InlineData("[0, 500]", "must list 10 prices")]
    public void Prices_a_shop_cannot_use_stop_start_up_naming_the_field(string prices, string message)
    {
        var json = Shell(prices);
        // Replace returns the text unchanged when nothing matches; this catches that before the
        // parser is blamed for not throwing.
        Assert.Contains(prices, json);
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseShell(json, ContentLoader.ShellFile, 10));
        Assert.Contains("content/shell.json: field 'shop.prices'", ex.Message);
        Assert.Contains(message, ex.Message);
    }
}
