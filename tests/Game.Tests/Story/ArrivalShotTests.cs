/*
 * Plays the general story at several level starts and checks what its camera and surroundings
 * show. The framing test moves the host to fixed story times and passes world positions to InShot,
 * which projects them through the story camera. The tree test compares the trees near the start
 * point with the rest, first during the story and then after the director starts play.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Story;

namespace Gridlock.Game.Tests.Story;

/// <summary>The later levels' story is played wherever the level starts: its landing shot
/// and hand-over must frame what they are about at every start point, and the street must be
/// clear for them.</summary>
public class ArrivalShotTests
{
    /// <summary>Under the letterbox's top bar and above the caption strip.</summary>
    private const float Top = 56f, AboveCaption = 564f;

    /// <summary>
    /// The depth check matters because a point behind the lens can still project to X and Y values
    /// inside the picture.
    /// </summary>
    private static void InShot(Camera lens, Vector3 world, string what)
    {
        var p = lens.WorldToScreenPoint(world);
        var size = lens.PixelSize;
        Assert.True(p.Z > 0 && p.X >= 0 && p.X <= size.X && p.Y >= Top && p.Y <= AboveCaption,
            $"{what} at {world} shows at {p} in a {size} picture");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(20)]
    [InlineData(40)]
    public void The_landing_shows_ship_teleport_and_beasts_running_down_the_street_and_the_hand_over_shows_the_hero(int level)
    {
        using var host = GameplayBoot.Start(level, storyPref: 0, storiesEnd: true);
        var one = host.Scenes.FindFirst<Storyone>(includeInactive: true)!;
        var lens = one.storyCamera!.SceneObject.Get<Camera>()!;
        host.RunTo(13.6);
        InShot(lens, one.flyObject!.Position, "the landed ship");
        Assert.False(CityMap.InsideBuilding(one.flyObject.Position));
        InShot(lens, one.teleport!.Transform.Position, "the teleport");
        // Samples 13.6, 14.35, 15.1 and 15.85 s, all before the hand-over at 16 s. Hidden beasts
        // are skipped.
        for (double t = 13.6; t <= 15.9; t += 0.75)
        {
            host.RunTo(t);
            foreach (var beast in one.animals.Where(a => a.ActiveSelf))
            {
                InShot(lens, beast.Transform.Position, $"{beast.Name} at {t:0.00} s");
                Assert.True(CityMap.OnRoad(beast.Transform.Position), $"{beast.Name} left the street at {t:0.00} s: {beast.Transform.Position}");
            }
        }
        host.RunTo(19);
        InShot(lens, one.players!.Transform.GetChild(0).Position, "the hero");
    }

    [Fact]
    public void Street_trees_round_the_start_step_aside_for_the_story_and_come_back_for_play()
    {
        using var host = GameplayBoot.Start(40, storyPref: 0, storiesEnd: true);
        host.RunTo(1);
        var d = GameplayBoot.Director;
        // Levels count from 1 and start points from 0, so level 40 starts at index 39.
        var start = d.playerpos[39].Transform.Position;
        var trees = Enumerable.Range(0, d.trees!.Transform.ChildCount).Select(i => d.trees.Transform.GetChild(i).SceneObject).ToList();
        // Distance is taken on the ground plane, ignoring height, and a tree at exactly 28 counts
        // as near.
        bool Near(SceneObject tree) => Vector2.Distance(new(tree.Transform.Position.X, tree.Transform.Position.Z), new(start.X, start.Z)) <= 28f;
        // Without at least one near tree, the check at 14 s would pass on an empty set.
        Assert.Contains(trees, Near);
        Assert.All(trees, t => Assert.Equal(!Near(t), t.ActiveSelf));
        host.RunTo(14);
        Assert.All(trees.Where(Near), t => Assert.False(t.ActiveSelf));

        d.StartGamePlay();
        host.Step();
        Assert.All(trees, t => Assert.True(t.ActiveSelf));
    }
}
