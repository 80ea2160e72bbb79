/*
 * Checks the scene table that the game's modules fill: which scene has which build index, that
 * names are told apart by case, and that a clash is refused. Each test boots its own host, so a
 * scene registered in one cannot leak into another.
 */
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Scenes;

public class SceneTableTests
{
    private static GameHost Boot() =>
        GameHost.CreateHeadless(new HostOptions { Game = new GridlockGame(), StrictErrors = true });

    [Fact]
    public void The_modules_put_the_scenes_at_their_build_indices_with_the_highway_roads_at_3_to_5()
    {
        using var host = Boot();
        Assert.Equal(new[] { (0, "splash"), (1, "mainmenu"), (2, "gameplay"), (3, "highway1"), (4, "highway2"), (5, "highway3"), (6, "LifeGame") },
            host.Scenes.Table.Select(t => (t.BuildIndex, t.Name)));
    }

    [Fact]
    public void A_scene_named_Mainmenu_beside_mainmenu_is_a_scene_of_its_own()
    {
        using var host = Boot();
        // Index 7 is the first free one after the shipped scenes, which take 0 to 6.
        host.Scenes.Register(7, "Mainmenu", s => s.Create("air combat menu"));
        // This spelling matches neither registered name, so a lookup that ignored case would show
        // up here.
        Assert.False(host.Scenes.Exists("MAINMENU"));

        host.Scenes.Load("Mainmenu");
        // The new scene is looked at only after a step has let the load take effect.
        host.Step();
        Assert.Equal(("Mainmenu", 7), (host.Scenes.ActiveScene!.Name, host.Scenes.ActiveScene.BuildIndex));
        Assert.NotNull(host.Find("air combat menu"));
        Assert.Null(host.Find("maincamera"));

        host.Scenes.Load("mainmenu");
        host.Step();
        Assert.Equal(("mainmenu", 1), (host.Scenes.ActiveScene!.Name, host.Scenes.ActiveScene.BuildIndex));
        Assert.NotNull(host.Find("maincamera"));
        Assert.Null(host.Find("air combat menu"));
    }

    /// <summary>
    /// Each row has one clash only: index 1 is taken while the name is free, then the name is taken
    /// while index 9 is free.
    /// </summary>
    [Theory]
    [InlineData(1, "Mainmenu", "Scene 'Mainmenu' cannot take build index 1: scene 'mainmenu' has it.")]
    [InlineData(9, "gameplay", "Scene name 'gameplay' (build index 9) is already taken by build index 2.")]
    public void A_taken_build_index_or_name_is_an_error_at_registration(int buildIndex, string name, string message)
    {
        using var host = Boot();
        var before = host.Scenes.Table;
        var ex = Assert.Throws<ArgumentException>(() => host.Scenes.Register(buildIndex, name, _ => { }));
        Assert.Equal(message, ex.Message);
        // A refused registration must leave the table as it was, with no half-made entry.
        Assert.Equal(before, host.Scenes.Table);
    }
}
