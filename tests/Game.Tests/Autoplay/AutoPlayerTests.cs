using System.Text.Json.Nodes;
using Gridlock.Engine;
using Gridlock.Game.Autoplay;

namespace Gridlock.Game.Tests.Autoplay;

public class AutoPlayerTests
{
    /// <param name="storiesEnd">The story runs and can be skipped, as level 1's must be.</param>
    private static (GameHost Host, AutoPlayer Player) Play(int level, Action<JsonObject>? edit = null, bool storiesEnd = false)
    {
        var host = GameplayBoot.Start(level, storiesEnd: storiesEnd, readContent: edit == null ? null : GameplayBoot.WithLevels(edit));
        return (host, (AutoPlayer)host.Autoplay());
    }

    private static Action<JsonObject> Level(int level, string field, JsonNode value) => r => r["levels"]![level - 1]![field] = value;

    /// <summary>A form without a gun makes its way to the car through the changes a player can
    /// make (the rickshaw only to the robot, the robot to the car); an armed one keeps its own.</summary>
    [Theory]
    [InlineData("robot", new[] { "robot", "car" }, "RobotoCar")]
    [InlineData("rickshaw", new[] { "rickshaw", "robot", "car" }, "Rikshaw_to_Robot")]
    [InlineData("tank", new[] { "tank" }, null)]
    public void Wins_in_the_form_a_player_would_fight_in(string start, string[] forms, string? change)
    {
        var (host, player) = Play(5, Level(5, "form", start));
        using (host)
        {
            Assert.True(host.RunUntil(() => player.Finished, maxSeconds: 200), $"the level was not decided: {string.Join(", ", player.Record.Forms)}");

            Assert.True(player.Record.Won, "lost the level");
            Assert.Equal(forms, player.Record.Forms);
            if (change != null) Assert.Contains("form change: " + change, host.Log.Lines);
            Assert.Empty(host.Errors);
        }
    }

    /// <summary>Won or lost, from the moment the level is decided nothing stays pushed or held:
    /// the flying car was holding its fire and its height until then, the animal walking
    /// when its time ran out.</summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(13, true)]
    public void Lets_go_of_every_control_once_the_level_is_decided(int level, bool outOfTime)
    {
        var (host, player) = Play(level, outOfTime ? Level(level, "timelimit", 10) : null);
        using (host)
        {
            bool held = false;
            Assert.True(host.RunUntil(() => { held |= player.Hands.Holding; return player.Record.Won || player.Record.Lost; }, maxSeconds: 200));
            Assert.Equal(outOfTime, player.Record.Lost);
            Assert.True(held, "nothing was ever held: the check below would prove nothing");

            host.Steps(3);

            Assert.False(player.Hands.Holding);
            foreach (var axis in new[] { "Horizontal", "Vertical", "Mouse X", "Mouse Y" })
                Assert.Equal(0f, host.Input.GetAxis(axis));
            foreach (var button in new[] { "Fire1", "Fire2", "Aim", "Climb", "Dive", "Handbrake" })
                Assert.False(host.Input.GetButton(button), button + " is still held");
            Assert.True(host.RunUntil(() => player.Finished, maxSeconds: 30), "the result panel never came");
        }
    }

    /// <summary>It plays for what the level asks and says how the win came: the first level's
    /// lookouts brought down (their bounties needed for the coins), the tank's three stacks
    /// flattened, a trail of coins gathered.</summary>
    [Theory]
    [InlineData(1, "gang", "coins")]
    [InlineData(4, "stacks", "targets")]
    [InlineData(7, "coins", "coins")]
    public void Wins_by_the_level_s_objective(int level, string objective, string route)
    {
        var (host, player) = Play(level, storiesEnd: true);
        using (host)
        {
            Assert.True(host.RunUntil(() => player.Record.Won || player.Record.Lost, maxSeconds: 200), "the level was not decided");

            var r = player.Record;
            Assert.True(r.Won, "lost the level");
            Assert.Equal((objective, route, true), (r.Objective, r.Route, r.ByObjective));
            Assert.Equal(GameplayBoot.Director.coinsearned, r.Coins);
            if (objective == "gang")
                Assert.True(r.GangCoins > 0 && r.Coins - r.GangCoins < GameplayBoot.Director.targetcoins[level - 1],
                    $"{r.Coins} coins of which {r.GangCoins} the gang's");
            Assert.Empty(host.Errors);
        }
    }

    /// <summary>Playing on, as the window's demo does: after the win it presses on to the next
    /// level from the result panel, and plays that one from its briefing, starting afresh.</summary>
    [Fact]
    public void Playing_on_it_goes_from_a_won_level_to_the_next()
    {
        var (host, player) = Play(6);
        using (host)
        {
            player.PlayOn = true;
            Assert.True(host.RunUntil(() => player.Record.Won, maxSeconds: 120), "level 6 was not won");
            var first = player.Record;

            Assert.True(host.RunUntil(() => player.Record.Level == 7 && player.Record.StartedAt != null, maxSeconds: 60),
                "the next level was not started");

            Assert.Equal(7, host.Prefs.GetInt("selectedlevel"));
            Assert.NotSame(first, player.Record);
            Assert.False(player.Record.Won || player.Record.Lost);
            Assert.False(player.Finished);
            Assert.True(host.RunUntil(() => player.Record.Won, maxSeconds: 120), "level 7 was not won");
            Assert.Empty(host.Errors);
        }
    }
}
