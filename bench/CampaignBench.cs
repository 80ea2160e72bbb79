/*
 * Steps a headless game from the main menu until the campaign reports itself finished, then prints
 * how the managed heap and resident memory changed over the levels. Run drives the host and the
 * campaign in lockstep and hands back the campaign's lines; Result picks the compared lines by
 * position, and RunAndPrint turns them into one judged and one unjudged figure.
 */
using System.Diagnostics;
using Gridlock.Engine;
using Gridlock.Game;
using Gridlock.Game.Autoplay;

namespace Gridlock.Bench;

/// <summary>The whole play-through in one game: the built-in player from the main menu through
/// level 45 (see <see cref="Campaign"/>), and the managed heap after the last level against the
/// heap after the second, both after a full collection.</summary>
public static class CampaignBench
{
    public sealed record Result(IReadOnlyList<CampaignLine> Lines, string? Failure, double WallSeconds)
    {
        public CampaignLine? Second => Lines.Count >= 2 ? Lines[1] : null;
        public CampaignLine? Last => Lines.Count > 0 ? Lines[^1] : null;
        /// <summary>
        /// Null with fewer than three lines, since with two the last is the second. A heap going
        /// from 100 MB to 108 MB gives 0.08.
        /// </summary>
        public double? Growth => Second is { } s && Last is { } l && l != s ? (double)(l.HeapBytes - s.HeapBytes) / s.HeapBytes : null;
    }

    public static void RunAndPrint()
    {
        var c = Run();
        Console.WriteLine($"headless, the campaign: levels 1 to 45 in one game from the main menu ({c.Lines.Count(l => l.Won)} won, {c.Lines.Count(l => !l.Won)} lost, in {c.WallSeconds:0} s{(c.Failure != null ? $"; {c.Failure}" : "")})");
        // A null growth compares as false, so a campaign that stops before level 45 fails the
        // check, however small its heap.
        Program.Line("  managed heap", $"{CampaignLine.Mb(c.Second?.HeapBytes ?? 0)} MB after level 2, {CampaignLine.Mb(c.Last?.HeapBytes ?? 0)} MB after level {c.Last?.Level} ({c.Growth:+0.0%;-0.0%})",
            "<= +10% of level 2", c.Last?.Level == 45 && c.Growth <= Campaign.MostGrowth);
        Program.Line("  resident", $"{CampaignLine.Mb(c.Lines.FirstOrDefault()?.ResidentBytes ?? 0)} MB after level 1, {CampaignLine.Mb(c.Last?.ResidentBytes ?? 0)} MB after level {c.Last?.Level}", "-", null);
    }

    public static Result Run(int to = 45)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StartScene = "mainmenu" });
        var player = (AutoPlayer)host.Autoplay();
        player.Route = new MenuRoute(1);
        var campaign = new Campaign(host, player, 1, to, _ => { });
        // Started after the host and player are set up, so their cost is not in the seconds.
        var wall = Stopwatch.StartNew();
        // No frame limit here: only the campaign's own Finished ends the loop, so Tick must follow
        // every step.
        while (!campaign.Finished)
        {
            host.Step();
            campaign.Tick();
        }
        return new Result(campaign.Lines, campaign.Failure, wall.Elapsed.TotalSeconds);
    }
}
