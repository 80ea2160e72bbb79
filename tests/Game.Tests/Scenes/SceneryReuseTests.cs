/*
 * Loads the gameplay scene twice in one host and checks that the buildings use the very same mesh
 * objects, so a reload does not build the city's meshes again.
 */
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Scenes;

public class SceneryReuseTests
{
    [Fact]
    public void Reloading_the_mission_scene_places_the_same_city_meshes_again()
    {
        using var host = GameplayBoot.Start(7);
        host.Step();
        var first = host.Obj("buildings2").GetAllInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh).ToList();

        host.Scenes.Load("gameplay");
        host.Step();
        host.Step();
        var again = host.Obj("buildings2").GetAllInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh).ToList();

        // Without this, two empty lists would pass the two checks below.
        Assert.NotEmpty(first);
        Assert.Equal(first.Count, again.Count);
        Assert.All(first.Zip(again), p => Assert.Same(p.First, p.Second));
        // Only one gameplay scene's objects are alive after the reload.
        Assert.Single(host.Objects, o => o.Name == "buildings2" && !o.IsDestroyed);
    }
}
