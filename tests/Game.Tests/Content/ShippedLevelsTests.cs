/*
 * Loads the shipped content once and holds it against the city map, the coin sums and the briefing
 * texts. A LevelInfo, which says what a level asks for, is paired with its LevelContent, which
 * says what stands in it, by level number minus one. Places collects the spots of a level and
 * World turns them into city positions for the placement tests. The difficulty tests compare
 * averages by chapter, and gang health from one level to the next. The tests only read the shared
 * content, so their order doesn't matter.
 */
using System.Numerics;
using Gridlock.Game.App;
using Gridlock.Game.Content;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Content;

/// <summary>The 45 levels the game ships: every check passes, each level has a district of
/// its own, and the play gets harder chapter by chapter.</summary>
public class ShippedLevelsTests
{
    /// <summary>
    /// Loaded once for the whole class. If Load throws, the tests that touch it fail with a
    /// TypeInitializationException, and the real cause is its inner exception.
    /// </summary>
    private static readonly GameContent Shipped = ContentLoader.Load(ContentLoader.ReadEmbedded, new CityGround(), HeroForms.Names, Characters.Count);
    private static IReadOnlyList<LevelInfo> Levels => Shipped.Levels.Levels;
    private static IReadOnlyList<LevelContent> Content => Shipped.LevelContent;

    /// <summary>A place of a level in the city: right of and ahead of its start point.</summary>
    private static Vector3 World(LevelInfo level, Vector2 at)
    {
        var (origin, yaw) = CityMap.StartPoints[level.StartPoint!.Value];
        float a = yaw * MathF.PI / 180f;
        // The first vector is the start point's right, the second its ahead. With a yaw of 90
        // degrees right is -z and ahead is +x, so the place (2, 5) lands at the origin plus (5, 0,
        // -2).
        return origin + new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * at.X + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * at.Y;
    }

    /// <summary>
    /// Gives each enemy's spot followed by its patrol corners, then extras, pickups and traffic
    /// routes. An enemy without a patrol of its own gets the beat PatrolBeat makes from its spot,
    /// so those default corners are checked as well.
    /// </summary>
    private static IEnumerable<Vector2> Places(LevelContent c) =>
        c.Enemies.SelectMany(e => (e.Patrol ?? LevelContentSection.PatrolBeat(e.At)).Prepend(e.At))
            .Concat(c.Extras.Select(e => e.At)).Concat(c.Pickups.Select(p => p.At)).Concat(c.Traffic.SelectMany(t => t.Route));

    [Fact]
    public void Every_level_starts_at_its_own_start_point_and_no_two_levels_are_laid_out_alike()
    {
        // Sorted, the start points must be exactly 0 to 44, so a repeated, skipped or out-of-range
        // one fails.
        Assert.Equal(Enumerable.Range(0, 45), Levels.Select(l => l.StartPoint!.Value).Order());
        // Positions are compared in the city, not relative to the start point, and in whole units,
        // so levels that differ only by fractions can count as alike.
        var layouts = Levels.Select(l => string.Join(";", Places(Content[l.Level - 1]).Select(p => World(l, p)).Select(w => $"{w.X:0},{w.Z:0}")));
        Assert.Equal(45, layouts.Distinct().Count());
    }

    [Fact]
    public void Everything_stands_on_open_ground_clear_of_the_walls_and_the_own_beats_too()
    {
        foreach (var level in Levels)
            foreach (var p in Places(Content[level.Level - 1]))
            {
                var w = World(level, p);
                Assert.True(MathF.Abs(w.X) < CityMap.Half && MathF.Abs(w.Z) < CityMap.Half, $"level {level.Level}: {p} lands off the map at {w}");
                Assert.False(CityMap.InsideBuilding(w, 3f), $"level {level.Level}: {p} lands within 3 m of a building at {w}");
            }
    }

    [Fact]
    public void Every_level_can_be_won_by_its_objective_and_a_level_with_stacks_never_falls_to_its_first_one()
    {
        foreach (var level in Levels)
        {
            var c = Content[level.Level - 1];
            // Counts only the coins lying in the street; the gang's bounties come on top of this.
            int street = c.Pickups.Count(p => p.Tag == "coin") * ContentLoader.CoinPickupValue;
            Assert.InRange(level.Targets, 0, c.Extras.Count);
            // With no target count, the first stack destroyed would end the level at once.
            if (c.Extras.Count > 0) Assert.True(level.Targets >= 1, $"level {level.Level}: stacks but no target count");
            switch (level.Objective)
            {
                case LevelObjective.Coins:
                    // Gathered mostly from the street.
                    Assert.InRange(level.TargetCoins, 1, ContentLoader.MostCoins(c));
                    // The half is an integer division, so a target of 25 needs at least 12 coins
                    // in the street.
                    Assert.True(street >= level.TargetCoins / 2, $"level {level.Level}: {street} coins in the street of {level.TargetCoins}");
                    break;
                case LevelObjective.Gang:
                    // The lower bound keeps the street alone from being enough, and the upper one
                    // keeps the target within reach. With 100 coins in the street and 300 in
                    // bounties, the target may be 101 to 400.
                    Assert.InRange(level.TargetCoins, street + 1, street + c.Enemies.Sum(e => e.Reward));
                    break;
                case LevelObjective.Stacks:
                    // Everything the level pays falls short of its coins, so its stacks win it.
                    Assert.True(level.Targets >= 1, $"level {level.Level} asks for its stacks but counts none");
                    Assert.True(ContentLoader.MostCoins(c) < level.TargetCoins, $"level {level.Level}: its coins can be made up before its stacks fall");
                    break;
            }
        }
    }

    [Fact]
    public void Every_chapter_asks_for_coins_the_gang_and_the_stacks_and_the_first_level_for_its_lookouts()
    {
        // Compares with the whole enum, so an objective added there is at once demanded of each
        // chapter.
        foreach (var ch in Shipped.Levels.Chapters)
            Assert.Equal(Enum.GetValues<LevelObjective>(), Levels.Where(l => ch.Contains(l.Level)).Select(l => l.Objective).Distinct().Order());
        Assert.Equal(LevelObjective.Gang, Levels[0].Objective);
        Assert.Contains("lookouts", Levels[0].Statement);
    }

    /// <summary>The briefing says what wins the level, with the figure that wins it.</summary>
    [Fact]
    public void Each_briefing_asks_for_what_wins_its_level()
    {
        foreach (var level in Levels)
        {
            // Coin and gang briefings must carry the exact target figure, so changing a target
            // means changing its text. For the stacks only the opening word is looked for.
            string says = level.Objective switch
            {
                LevelObjective.Coins => $"Gather {level.TargetCoins} coins",
                LevelObjective.Gang => level.Level == 1 ? $"knock down the two lookouts and collect the {level.TargetCoins} coins" : $"their bounties make up the {level.TargetCoins} coins",
                _ => "Flatten ",
            };
            Assert.True(level.Statement.Contains(says, StringComparison.Ordinal), $"level {level.Level} ({level.Objective}): \"{level.Statement}\"");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(20)]
    [InlineData(33)]
    [InlineData(42)]
    public void The_turret_levels_keep_their_armed_stacks(int level) =>
        Assert.Contains(Content[level - 1].Extras, x => x.Turret);

    [Fact]
    public void The_gunman_who_aims_up_and_down_is_the_last_of_his_levels()
    {
        var aiming = Content.Where(c => c.Enemies.Any(e => e.Watch == "enemywatch1")).ToList();
        Assert.Equal(new[] { 6, 10, 17, 25, 35, 45 }, aiming.Select(c => c.Level));
        // The place in the Enemies list is what counts here, so reordering that list can break
        // this.
        Assert.All(aiming, c => Assert.Equal("enemywatch1", c.Enemies[^1].Watch));
    }

    /// <summary>
    /// Each row is a name for the failure message and a function that gives one number for a level.
    /// A row added here becomes another case of the chapter test below.
    /// </summary>
    public static TheoryData<string, Func<LevelInfo, LevelContent, double>> Measures => new()
    {
        { "gang health (members x health)", (l, c) => c.Enemies.Sum(e => e.Hp) },
        { "gang members", (l, c) => c.Enemies.Count },
        { "turrets", (l, c) => c.Extras.Count(x => x.Turret) },
        { "coin target", (l, c) => l.TargetCoins },
        { "patrol length", (l, c) => c.Enemies.Average(e => PatrolLength(e)) },
    };

    private static double PatrolLength(TargetSpot e)
    {
        var p = e.Patrol ?? LevelContentSection.PatrolBeat(e.At);
        // Pairs each corner with the next and the last with the first, so the walk back is
        // counted. Corners (0,0), (3,0) and (3,4) give 3 + 4 + 5 = 12.
        return p.Zip(p.Skip(1).Append(p[0]), Vector2.Distance).Sum();
    }

    [Theory]
    [MemberData(nameof(Measures))]
    public void The_chapters_get_harder_one_after_another(string what, Func<LevelInfo, LevelContent, double> measure)
    {
        var means = Shipped.Levels.Chapters
            .Select(ch => Levels.Where(l => ch.Contains(l.Level)).Average(l => measure(l, Content[l.Level - 1])))
            .ToList();
        // Each chapter must average strictly more than the one before, so a tie fails too. Single
        // levels inside a chapter may still go up and down.
        for (int i = 1; i < means.Count; i++)
            Assert.True(means[i] > means[i - 1], $"{what}: chapter {i + 1} averages {means[i]:0.#}, chapter {i} {means[i - 1]:0.#}");
    }

    [Fact]
    public void The_difficulty_rises_without_a_spike_from_one_level_to_the_next()
    {
        // No level asks for more than half as much gang health again as the one before it.
        var health = Content.Select(c => (double)c.Enemies.Sum(e => e.Hp)).ToList();
        // The flat 500 on top of the half leaves room where health is low: after 1000 a level may
        // have up to 2000, after 200 up to 800.
        for (int i = 1; i < health.Count; i++)
            Assert.True(health[i] <= health[i - 1] * 1.5 + 500, $"level {i + 1}: gang health {health[i]} after {health[i - 1]}");
    }
}
