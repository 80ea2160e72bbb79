using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Tests.Mission;

/// <summary>The minimap's marks for the level's gang members, supply stacks and pickups, and the
/// pointer to the nearest objective, in the real gameplay scene.</summary>
public class MinimapTargetsTests
{
    /// <summary>Reference pixels per metre of the 200-pixel map showing 120 m.</summary>
    private const float PixelsPerMetre = 200f / 120f;

    /// <summary>Level <paramref name="level"/> up to its briefing, the level's objective set to
    /// <paramref name="objective"/> ("gang", "stacks", "coins") when given.</summary>
    private static GameHost Briefing(int level, string? objective = null)
    {
        var host = GameplayBoot.Start(level, readContent: objective == null ? null
            : GameplayBoot.WithLevels(r => r["levels"]![level - 1]!["objective"] = objective));
        // The first two levels' stories stay up until they end; here they end at once.
        host.Step();
        if (level <= 2) GameplayBoot.Director.StartGamePlay();
        Assert.True(host.RunUntil(() => host.Find("missionpanel") != null, 5), "no briefing");
        host.Step();
        return host;
    }

    /// <summary>The briefing's Start pressed, and a second of play for the camera to settle.</summary>
    private static GameHost Started(int level, string? objective = null)
    {
        var host = Briefing(level, objective);
        Assert.True(host.Click("Startmission"));
        host.Run(1);
        return host;
    }

    private static MinimapMarks Marks(GameHost host) => host.Obj("minimap").Get<MinimapMarks>()!;
    private static ObjectiveArrow Arrow(GameHost host) => host.Obj("objectivepointer").Get<ObjectiveArrow>()!;
    private static Transform Hero => GameplayBoot.Director.currentplayer!.Transform;
    private static SceneObject Level => GameplayBoot.Director.currentlevelz!;
    private static enemycounter Sequencer => enemycounter.instance!;

    private static int MarksShown(GameHost host) =>
        host.Obj("minimapmarks").Transform.Children.Count(c => c.SceneObject.ActiveSelf);

    private static Vector2 MarkAt(GameHost host, SceneObject target)
    {
        var mark = Marks(host).MarkOf(target);
        Assert.True(mark != null, $"{target.Name} has no mark");
        return mark!.SceneObject.Get<RectTransform>()!.AnchoredPosition;
    }

    /// <summary>Puts a thing of the level on the ground a given way from the hero: metres to
    /// its right and ahead of it.</summary>
    private static void PutNearHero(SceneObject target, float right, float ahead)
    {
        var p = Hero.Position + Flat(Hero.Right) * right + Flat(Hero.Forward) * ahead;
        target.Transform.Position = p with { Y = target.Transform.Position.Y };
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    /// <summary>A form's body with a pickup handler touching the pickup, as in play.</summary>
    private static void Collect(GameHost host, SceneObject pickup)
    {
        var picker = host.Create("picker");
        picker.Add<Rigidbody>().IsKinematic = true;
        picker.Add<BoxCollider>().Size = new Vector3(1, 2, 1);
        picker.Add<newpick>();
        picker.Transform.Position = pickup.Transform.Position;
        host.Steps(3);
        Assert.False(pickup.ActiveSelf, $"{pickup.Name} was not collected");
        host.Destroy(picker);
        host.Step();
    }

    private static void KnockDown(GameHost host, SceneObject target)
    {
        var health = target.Get<DamageManager>()!;
        health.ApplyDamage(health.HP, GameplayBoot.Director.currentplayer);
        host.Step();
    }

    [Fact]
    public void Marks_come_in_with_the_level_s_content_at_Start_one_for_each_thing_out_in_the_street()
    {
        using var host = Briefing(4);
        Assert.Equal(0, MarksShown(host));

        Assert.True(host.Click("Startmission"));
        host.Steps(2);
        var pickups = Level.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name.StartsWith("pickup_", StringComparison.Ordinal)).ToList();
        var expected = pickups.Concat(Sequencer.enemies.Take(1)).Concat(Sequencer.extras.Take(1)).Append(GameplayBoot.Director.currentpickup).ToList();
        Assert.Equal(ContentLoader.LoadLevelContent()[3].Pickups.Count, pickups.Count);
        foreach (var thing in expected) Assert.NotNull(Marks(host).MarkOf(thing!));
        // The gang members and stacks still waiting for their turn have none.
        Assert.Null(Marks(host).MarkOf(Sequencer.enemies[1]!));
        Assert.Null(Marks(host).MarkOf(Sequencer.extras[1]!));
        Assert.Equal(expected.Count, MarksShown(host));
        // A gang member, a stack and a coin each wear their own sign.
        var looks = new[] { Sequencer.enemies[0]!, Sequencer.extras[0]!, pickups.First(p => p.Name == "pickup_coin") }
            .Select(o => Marks(host).MarkOf(o)!).Select(m => (m.Texture, m.Color)).Distinct().Count();
        Assert.Equal(3, looks);
    }

    [Theory]
    [InlineData(0f, 15f, 0f, -25f)]   // ahead: straight up the map
    [InlineData(9f, 0f, 15f, 0f)]     // to the right
    [InlineData(-6f, -12f, -10f, 20f)] // behind on the left
    public void A_mark_follows_its_object_as_the_map_turns_with_the_hero(float right, float ahead, float x, float y)
    {
        using var host = Started(4);
        var stack = Sequencer.extras[0]!;
        PutNearHero(stack, right, ahead);
        host.Step();
        var at = MarkAt(host, stack);
        Assert.Equal(x, at.X, 1);
        Assert.Equal(y, at.Y, 1);

        // The hero turns a quarter to the right: what was ahead now lies to the left on the map.
        if (right != 0f) return;
        Hero.Rotation = Hero.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        host.Step();
        at = MarkAt(host, stack);
        Assert.Equal(-ahead * PixelsPerMetre, at.X, 1);
        Assert.Equal(0f, at.Y, 1);
    }

    [Fact]
    public void A_mark_far_off_the_map_waits_on_its_rim_smaller()
    {
        using var host = Started(4);
        var stack = Sequencer.extras[0]!;
        PutNearHero(stack, 0f, 20f);
        host.Step();
        var near = Marks(host).MarkOf(stack)!.SceneObject.Get<RectTransform>()!.SizeDelta;

        PutNearHero(stack, 300f, 150f);
        host.Step();
        var mark = Marks(host).MarkOf(stack)!.SceneObject.Get<RectTransform>()!;
        Assert.Equal(100f - Marks(host).rimInset, mark.AnchoredPosition.X, 2);
        Assert.Equal(-(100f - Marks(host).rimInset) / 2f, mark.AnchoredPosition.Y, 2);
        Assert.True(mark.SizeDelta.X < near.X);
    }

    [Fact]
    public void A_mark_goes_when_its_gang_member_or_stack_is_knocked_down_or_its_coin_collected_and_the_next_one_s_comes()
    {
        using var host = Started(4);
        var gang = Sequencer.enemies;
        KnockDown(host, gang[0]!);
        Assert.Null(Marks(host).MarkOf(gang[0]!));
        Assert.NotNull(Marks(host).MarkOf(gang[1]!));

        var stacks = Sequencer.extras;
        KnockDown(host, stacks[0]!);
        Assert.Null(Marks(host).MarkOf(stacks[0]!));
        Assert.NotNull(Marks(host).MarkOf(stacks[1]!));

        var coin = Level.Transform.Children.Select(c => c.SceneObject).First(o => o.Name == "pickup_coin");
        int before = MarksShown(host);
        Collect(host, coin);
        Assert.Null(Marks(host).MarkOf(coin));
        // The power-up the director places after a pickup may take the freed mark.
        Assert.InRange(MarksShown(host), before - 1, before);
    }

    [Fact]
    public void The_pointer_leads_to_the_nearest_coin_and_to_the_next_nearest_once_that_one_is_taken()
    {
        using var host = Started(7, "coins");
        var coins = Level.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == "pickup_coin").ToList();
        for (int i = 0; i < coins.Count; i++) PutNearHero(coins[i], 50f + i * 5f, 60f);
        PutNearHero(coins[3], -20f, 30f);
        PutNearHero(coins[5], 25f, -30f);
        host.Step();
        Assert.Same(coins[3], Arrow(host).Target);
        Assert.Equal("36 m", host.Ui.TextOf("objectivedistance"));

        Collect(host, coins[3]);
        Assert.Same(coins[5], Arrow(host).Target);
    }

    [Fact]
    public void The_pointer_leads_to_the_gang_member_out_then_the_next_and_falls_back_on_coins_when_the_gang_is_gone()
    {
        using var host = Started(2, "gang");
        var gang = Sequencer.enemies;
        Assert.Same(gang[0], Arrow(host).Target);
        Assert.Equal(Color.Hex("#FF3830").R, Arrow(host).head!.Color.R, 1);

        KnockDown(host, gang[0]!);
        Assert.Same(gang[1], Arrow(host).Target);

        // With the last gang member standing aside, the nearest coin leads on.
        gang[1]!.SetActive(false);
        host.Step();
        Assert.Equal("pickup_coin", Arrow(host).Target?.Name);

        // Nothing left to point at: no pointer.
        foreach (var coin in Level.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == "pickup_coin")) coin.SetActive(false);
        host.Step();
        Assert.Null(Arrow(host).Target);
        Assert.Null(host.Find("objectivearrow"));
    }

    [Theory]
    [InlineData(0f, 25f, false, 180f)]   // in view: hangs over it, pointing down
    [InlineData(0f, -25f, true, 180f)]   // behind: the bottom edge
    [InlineData(80f, 10f, true, 90f)]    // far right: the right edge
    [InlineData(-80f, 10f, true, -90f)]  // far left: the left edge
    public void The_pointer_hangs_over_a_target_in_view_and_waits_at_the_screen_s_edge_for_one_out_of_it(float right, float ahead, bool atEdge, float rotation)
    {
        using var host = Started(4);
        var stack = Sequencer.extras[0]!;
        PutNearHero(stack, right, ahead);
        host.Step();
        var arrow = Arrow(host);
        Assert.Same(stack, arrow.Target);
        Assert.Equal(atEdge, arrow.AtEdge);
        // Beside the hero and a little ahead lies a little above the screen's middle.
        Assert.InRange(arrow.head!.Rotation, rotation - 5f, rotation + 5f);
        var at = arrow.pointer!.AnchoredPosition;
        var screen = new Vector2(1280, 720);
        float inset = arrow.edgeInset;
        Assert.InRange(at.X, inset - 0.01f, screen.X - inset + 0.01f);
        Assert.InRange(at.Y, inset - 0.01f, screen.Y - inset + 0.01f);
        if (!atEdge)
        {
            var seen = host.Scenes.MainCamera()!.WorldToScreenPoint(stack.Transform.Position + new Vector3(0, arrow.aimHeight, 0));
            Assert.Equal(seen.X, at.X, 1);
            Assert.Equal(seen.Y - arrow.hangAbove, at.Y, 1);
        }
        else if (rotation == 180f) Assert.Equal(screen.Y - inset, at.Y, 1);
        else Assert.Equal(rotation > 0 ? screen.X - inset : inset, at.X, 1);
    }

    [Fact]
    public void The_pointer_shows_only_in_play_not_over_the_briefing_the_pause_or_a_result()
    {
        using var host = Briefing(4);
        Assert.Null(host.Find("objectivearrow"));
        Assert.True(host.Click("Startmission"));
        host.Steps(2);
        Assert.NotNull(host.Find("objectivearrow"));

        Assert.True(host.Click("Paused"));
        host.Step();
        Assert.Null(host.Find("objectivearrow"));
        Assert.True(host.Click("Resume"));
        host.Step();
        Assert.NotNull(host.Find("objectivearrow"));

        GameplayBoot.Director.SceneObject.Get<mygamemanager>()!.Failed();
        host.Step();
        Assert.Null(host.Find("objectivearrow"));
    }
}
