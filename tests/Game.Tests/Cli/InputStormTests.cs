using Gridlock.InputStorm;

namespace Gridlock.Game.Tests.Cli;

/// <summary>A short input storm (the tool in tools/input-storm runs 100,000 inputs on every
/// scene): random keys, buttons, clicks, pointer and axes up to ±1e30 never stop a run.</summary>
public class InputStormTests
{
    [Theory]
    [InlineData("highway2", null)]
    [InlineData("mainmenu", null)]
    public void Random_input_with_huge_axes_never_stops_the_run(string scene, int? level)
    {
        var r = new InputStorm.InputStorm(scene, level, seed: 3).Run(4000);
        Assert.False(r.Stopped, r.StopReason);
        Assert.Equal(4000, r.Inputs);
        Assert.True(r.Clicks > 0, "the storm pressed no button at all");
        Assert.True(r.Errors == 0, r.FirstError);
    }
}
