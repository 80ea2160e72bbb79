/*
 * Compares the whole scene table, sorted by build index, with the expected pairs, so adding,
 * renaming or moving any scene fails here, not only a highway.
 */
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
}
