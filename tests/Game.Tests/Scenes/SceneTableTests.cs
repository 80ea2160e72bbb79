using Gridlock.Engine;

namespace Gridlock.Game.Tests.Scenes;

public class SceneTableTests
{
    [Fact]
    public void The_table_keeps_build_indices_3_to_5_free_for_the_highway_scenes()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true });
        Assert.Equal(new[] { (0, "splash"), (1, "mainmenu"), (2, "gameplay"), (6, "LifeGame") },
            host.Scenes.Table.OrderBy(t => t.BuildIndex).Select(t => (t.BuildIndex, t.Name)));
    }

    [Theory]
    [InlineData("mainmenu")]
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
