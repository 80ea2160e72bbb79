using Gridlock.Engine;

namespace Gridlock.Game.Tests.Scenes;

public class SceneTableTests
{
    [Fact]
    public void The_table_puts_the_highway_roads_at_build_indices_3_to_5()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true });
        Assert.Equal(new[] { (0, "splash"), (1, "mainmenu"), (2, "gameplay"), (3, "highway1"), (4, "highway2"), (5, "highway3"), (6, "LifeGame") },
            host.Scenes.Table.OrderBy(t => t.BuildIndex).Select(t => (t.BuildIndex, t.Name)));
    }

    [Theory]
    [InlineData("LifeGame")]
    public void A_placeholder_scene_opens_with_a_camera_and_the_games_title(string scene)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true, StartScene = scene });
        host.Run(0.5);
        Assert.Equal(scene, host.Scenes.ActiveScene!.Name);
        Assert.NotNull(host.Scenes.FindFirst<Camera>());
        Assert.Equal("Gridlock Vanguard", host.Find("title")!.Get<Text>()!.Value);
        Assert.Empty(host.Errors);
    }
}
