/*
 * Builds the locked and the free crosshair into one headless scene and compares them by the colour
 * each vertex ends up with, so the ring has to differ by its white rim and not by hue alone.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Prefabs;

/// <summary>The lock-on ring must not be told from the free crosshair by red and green alone.</summary>
public class CrosshairTests
{
    private static Color Drawn(MeshRenderer r, int vertex)
    {
        // Vertex and material colour multiply channel by channel: a white vertex under a (1, 0, 0)
        // material counts as red here.
        var v = r.Mesh!.Colors[vertex];
        var m = r.Material!.Color;
        return new Color(v.R * m.R, v.G * m.G, v.B * m.B);
    }

    [Fact]
    public void The_lock_ring_is_red_edged_in_white_and_the_free_crosshair_green()
    {
        using var h = new PrefabHost();
        var holder = h.Scene.Create("sight");
        var ring = WeaponModels.Crosshair(h.Scene, holder, "lock", locked: true).Get<MeshRenderer>()!;
        var free = WeaponModels.Crosshair(h.Scene, holder, "free", locked: false).Get<MeshRenderer>()!;

        var verts = ring.Mesh!.Vertices;
        var colours = Enumerable.Range(0, verts.Length).Select(i => Drawn(ring, i)).ToList();
        Assert.Contains(colours, c => c.R > 0.9f && c.G < 0.3f && c.B < 0.3f);
        // The outermost edge of the ring, all round, is white.
        float reach = verts.Max(v => new Vector2(v.X, v.Y).Length());
        // The rim is measured back from the furthest vertex in the XY plane, so it follows the
        // model if the ring's radius changes.
        var rim = Enumerable.Range(0, verts.Length).Where(i => new Vector2(verts[i].X, verts[i].Y).Length() > reach - 0.01f).ToList();
        Assert.NotEmpty(rim);
        Assert.All(rim, i => Assert.True(colours[i].R > 0.95f && colours[i].G > 0.95f && colours[i].B > 0.95f, $"rim vertex {i} is {colours[i]}"));

        Assert.All(Enumerable.Range(0, free.Mesh!.Vertices.Length), i => Assert.True(Drawn(free, i).G > Drawn(free, i).R));
    }
}
