/*
 * Checks how the gameplay scene shares its meshes: a reload must place the same mesh objects
 * again, while the glowing copies of the characters must have meshes of their own. Both tests walk
 * the mesh renderers under a root, inactive ones included, and compare them pair by pair in that
 * order.
 */
using Gridlock.Engine;

namespace Gridlock.Game.Tests.Scenes;

public class SceneryReuseTests
{
    /// <summary>The meshes under <paramref name="root"/>, each with the path of the part that draws it.</summary>
    private static List<(string Part, Mesh? Mesh)> Meshes(GameHost host, string root) =>
        host.Obj(root).GetAllInChildren<MeshRenderer>(includeInactive: true).Select(r => (r.SceneObject.Name, r.Mesh)).ToList();

    [Theory]
    [InlineData("buildings2")]
    [InlineData("robot")]
    [InlineData("animal")]
    [InlineData("car")]
    [InlineData("flyingcar")]
    [InlineData("toy")]
    [InlineData("tank")]
    [InlineData("rickshaw")]
    [InlineData("transformeffects")]
    public void Reloading_the_mission_scene_places_the_same_meshes_again(string root)
    {
        using var host = GameplayBoot.Start(7);
        host.Step();
        var first = Meshes(host, root);

        host.Scenes.Load("gameplay");
        host.Step();
        host.Step();
        var again = Meshes(host, root);

        Assert.NotEmpty(first);
        // Part names are compared before the meshes because Zip stops at the shorter list and
        // would hide a missing part.
        Assert.Equal(first.Select(m => m.Part), again.Select(m => m.Part));
        // Compares by reference, since a mesh rebuilt with equal contents would still be a second
        // copy.
        Assert.All(first.Zip(again), p => Assert.True(ReferenceEquals(p.First.Mesh, p.Second.Mesh), $"{root}: {p.First.Part} was built again"));
        // Only one gameplay scene's objects are alive after the reload.
        Assert.Single(host.Objects, o => o.Name == root && !o.IsDestroyed);
    }

    [Fact]
    public void The_glowing_copies_of_the_characters_are_washed_out_and_the_characters_keep_their_colours()
    {
        using var host = GameplayBoot.Start(7);
        var director = GameplayBoot.Director;
        for (int i = 0; i < director.Animals.Count; i++)
        {
            var creature = director.Animals[i].GetAllInChildren<MeshRenderer>(includeInactive: true);
            var copy = director.Animalfortrans[i].GetAllInChildren<MeshRenderer>(includeInactive: true);
            // Matching names in matching order make the pairs below compare the same part of
            // creature and copy.
            Assert.Equal(creature.Select(r => r.Name), copy.Select(r => r.Name));
            foreach (var (a, b) in creature.Zip(copy))
            {
                // Colours are stored in the mesh, so a shared one would wash out the creature too.
                // A channel of 0.5 becomes 0.5 + 0.8 * (1 - 0.5) = 0.9 in the copy.
                Assert.NotSame(a.Mesh, b.Mesh);
                // The copy's colours are the creature's four fifths of the way to white.
                Assert.Equal(a.Mesh!.Colors.Select(c => Color.Lerp(c, Color.White, 0.8f)), b.Mesh!.Colors);
            }
        }
    }
}
