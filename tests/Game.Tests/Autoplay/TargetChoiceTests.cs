using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Autoplay;

namespace Gridlock.Game.Tests.Autoplay;

public class TargetChoiceTests
{
    private static readonly GameHost Host = GameHost.CreateHeadless(new HostOptions());

    private static Seen Thing(string name, SeenKind kind, float z) => new(Host.Create(name), new Vector3(0f, 0f, z), kind, 1000, false, 500);

    /// <summary>Which of a gang member, a coin and a health pickup (at the distances given) is
    /// gone for, at full health and at low health.</summary>
    [Theory]
    [InlineData(30f, 60f, 10f, 6000f, "enemy")]    // the gang member is nearer than the coin is worth
    [InlineData(30f, 40f, 10f, 6000f, "coin")]     // a coin a bit further is worth the detour
    [InlineData(30f, 60f, 5f, 6000f, "enemy")]     // health close by is left alone at full health
    [InlineData(30f, 60f, 20f, 2000f, "health")]   // and gone for when the bar is low
    public void Picks_by_distance_weighted_by_worth(float enemy, float coin, float health, float hp, string expected)
    {
        var hostiles = new List<Seen> { Thing("enemy", SeenKind.Enemy, enemy) };
        var pickups = new List<Seen> { Thing("coin", SeenKind.Coin, coin), Thing("health", SeenKind.Health, health) };

        var chosen = TargetChoice.Choose(hostiles, pickups, Vector3.Zero, hp, current: null);

        Assert.Equal(expected, chosen?.Obj.Name);
    }

    /// <summary>What the level asks weighs most: the gang member before the coins on a gang
    /// level, the stacks before the rest on a stacks level, unless a gang member is right in the way.</summary>
    [Theory]
    [InlineData(LevelObjective.Coins, 30f, 40f, 25f, "coin")]
    [InlineData(LevelObjective.Gang, 30f, 20f, 25f, "enemy")]
    [InlineData(LevelObjective.Stacks, 15f, 20f, 40f, "extra")]
    [InlineData(LevelObjective.Stacks, 10f, 20f, 40f, "enemy")]
    public void Goes_first_for_what_the_level_asks(LevelObjective objective, float enemy, float coin, float extra, string expected)
    {
        var hostiles = new List<Seen> { Thing("enemy", SeenKind.Enemy, enemy), Thing("extra", SeenKind.Extra, -extra) };
        var pickups = new List<Seen> { Thing("coin", SeenKind.Coin, coin) };

        var chosen = TargetChoice.Choose(hostiles, pickups, Vector3.Zero, 6000f, current: null, objective: objective);

        Assert.Equal(expected, chosen?.Obj.Name);
    }

    /// <summary>The thing gone for is kept while another is only a little nearer, and given up
    /// for one that is clearly nearer, so the player does not swing between two.</summary>
    [Theory]
    [InlineData(40f, 35f, "kept")]
    [InlineData(40f, 20f, "other")]
    public void Keeps_its_choice_unless_another_is_clearly_nearer(float kept, float other, string expected)
    {
        var current = Thing("kept", SeenKind.Enemy, kept);
        var hostiles = new List<Seen> { current, Thing("other", SeenKind.Extra, -other) };

        var chosen = TargetChoice.Choose(hostiles, new List<Seen>(), Vector3.Zero, 6000f, current);

        Assert.Equal(expected, chosen?.Obj.Name);
    }

    /// <summary>A stack nearest of all is gone for, unless it is to be left standing (the last
    /// one a coin level's target count needs), and then the coin further off is.</summary>
    [Theory]
    [InlineData(false, "extra")]
    [InlineData(true, "coin")]
    public void A_stack_left_standing_is_not_gone_for(bool spareStacks, string expected)
    {
        var hostiles = new List<Seen> { Thing("extra", SeenKind.Extra, 5f) };
        var pickups = new List<Seen> { Thing("coin", SeenKind.Coin, 60f) };

        var chosen = TargetChoice.Choose(hostiles, pickups, Vector3.Zero, 6000f, current: hostiles[0], spareStacks: spareStacks);

        Assert.Equal(expected, chosen?.Obj.Name);
    }

    [Fact]
    public void Nothing_in_view_is_nothing_to_go_for() =>
        Assert.Null(TargetChoice.Choose(new List<Seen>(), new List<Seen>(), Vector3.Zero, 6000f, current: null));
}
