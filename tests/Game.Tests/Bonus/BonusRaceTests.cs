using Gridlock.Engine;

namespace Gridlock.Game.Tests.Bonus;

public class BonusRaceTests
{
    [Fact]
    public void Probe()
    {
        using var race = new RaceStage(2);
        race.Start();
        race.Stick(0, 1);
        race.For(2);
        Assert.Fail($"z={race.Runner.Transform.Position} move={race.Runner.move} v={race.Runner.thisRigidbody!.Velocity} canMove={Gridlock.Game.Player.PlayerController1.canMove} die={race.Runner.die}");
        double caughtAt = -1;
        for (int i = 0; i < 90 * 60; i++)
        {
            race.Host.Step();
            if (race.Runner.die && caughtAt < 0) caughtAt = race.Host.Clock.Time;
        }
        Assert.Fail($"t={race.Ui.t} die={race.Runner.die} chwya={race.Runner.chwya} caught={caughtAt} lose={race.Shown("losepanel")} z={race.Runner.Transform.Position} rivals={race.Rivals.Count} errors={string.Join("|", race.Host.Errors)} log={string.Join("|", race.Host.Log.Last(10))}");
    }
}
