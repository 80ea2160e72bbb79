using Gridlock.Engine;
using Gridlock.Game.Autoplay;

namespace Gridlock.Game.Tests.Autoplay;

public class CampaignTests
{
    private const long MB = 1024 * 1024;

    private static GameHost Menu() => GameHost.CreateHeadless(new HostOptions
    {
        Game = new GridlockGame(),
        StartScene = "mainmenu",
        StrictErrors = true,
    });

    /// <summary>From the main menu through levels 1 to 3 in one game, their stories included: the
    /// second level's story plays with the countdown already running (it runs on from the level
    /// before), and the player still skips it at once instead of waiting it out as play. One line a
    /// level, then the table; the heap (read here from a stand-in) decides the verdict.</summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(20, "the managed heap grew 28.6 % from the second level to the last")]
    public void Plays_from_the_menu_level_after_level_and_fails_a_heap_that_keeps_growing(int growsMB, string? failure)
    {
        using var host = Menu();
        var player = (AutoPlayer)host.Autoplay();
        player.Route = new MenuRoute(1);
        var printed = new List<string>();
        long heap = 30 * MB;
        var campaign = new Campaign(host, player, 1, 3, printed.Add, () => new CampaignMemory(heap += growsMB * MB, 100 * MB));

        Assert.True(host.RunUntil(() => { campaign.Tick(); return campaign.Finished; }, maxSeconds: 900),
            $"the campaign did not finish: {string.Join(" | ", printed)}");

        Assert.Equal(new[] { 1, 2, 3 }, campaign.Lines.Select(l => l.Level));
        Assert.All(campaign.Lines, l => Assert.True(l.Won, $"level {l.Level} lost"));
        // Level 2's story lasts 106 s of its 120: watched with the clock running, the level is lost.
        Assert.True(campaign.Lines[1].SecondsLeft > 40, $"level 2 left only {campaign.Lines[1].SecondsLeft:0.0} s");
        Assert.Contains(host.Log.Lines, l => l.Contains("Scene loaded: gameplay"));
        Assert.Equal(failure == null, campaign.Passed);
        if (failure != null) Assert.Contains(failure, campaign.Failure);

        var lines = printed.Where(l => l.StartsWith("campaign: level ", StringComparison.Ordinal) && l.Contains(" s left")).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Matches(@"^campaign: level 1 won, \d+\.\d s left, heap \d+\.\d MB, resident 100\.0 MB, ", lines[0]);
        Assert.Contains("campaign: " + CampaignLine.Header, printed);
        Assert.Equal(failure == null ? "campaign: passed" : $"campaign: FAILED: {campaign.Failure}", printed[^1]);
        Assert.DoesNotContain(player, host.InputHooks);
        Assert.Empty(host.Errors);
    }

    /// <summary>An error line in the log ends the campaign at once as failed, whatever the levels did.</summary>
    [Fact]
    public void An_error_line_in_the_log_fails_the_campaign()
    {
        using var host = Menu();
        var player = (AutoPlayer)host.Autoplay();
        var printed = new List<string>();
        var campaign = new Campaign(host, player, 1, 45, printed.Add, () => default);
        host.Step();
        campaign.Tick();
        Assert.False(campaign.Finished);

        host.Log.Write("ERROR the sound bank could not be read");
        campaign.Tick();

        Assert.True(campaign.Finished);
        Assert.False(campaign.Passed);
        Assert.Equal("campaign: FAILED: an error line in the log: ERROR the sound bank could not be read", printed[^1]);
    }
}
