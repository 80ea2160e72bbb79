/*
 * Checks the models built in code: hero forms, animal characters, transformation effects, the
 * coin, the start marker and pickups. Tests build into a fresh PrefabHost scene and then inspect
 * names, hierarchy, meshes and materials. Child and material names are treated as a contract,
 * since parts are looked up by name. Measurements go through WorldBounds, which works on
 * transformed vertices, so a part's placement counts as well as its mesh.
 */
using Gridlock.Engine;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Prefabs;

public class ModelTests
{
    /// <summary>
    /// Taken from HeroForms itself, so a form added there runs through the theories that use this
    /// list without a change here.
    /// </summary>
    public static TheoryData<string> FormNames => new(HeroForms.Names);

    /// <summary>
    /// Goes through the form's own table entry, so the tests exercise the same builder that the
    /// entry holds for that name.
    /// </summary>
    private static SceneObject BuildForm(Scene s, string name) => HeroForms.Named(name).Model(s);

    [Theory]
    [MemberData(nameof(FormNames))]
    public void A_form_is_a_named_movable_model_standing_on_the_ground(string name)
    {
        using var h = new PrefabHost();
        var root = BuildForm(h.Scene, name);
        Assert.Equal(name, root.Name);
        Assert.Null(root.Parent);
        var renderers = root.GetAllInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r =>
        {
            Assert.NotNull(r.Material);
            Assert.NotNull(r.Mesh);
            Assert.True(r.Mesh!.TriangleCount > 0, $"{r.Name} has an empty mesh");
            Assert.False(r.Static, $"{r.Name} is marked static but the form moves");
        });
        // Stands on the ground at its origin: nothing far below it, something well above.
        var (min, max) = WorldBounds(renderers);
        // The lowest vertex may sink 5 cm below the origin or hover up to 30 cm above it, which
        // leaves room for forms that do not quite touch the ground.
        Assert.InRange(min.Y, -0.05f, 0.3f);
        Assert.True(max.Y > 0.8f, $"{name} is only {max.Y} m tall");
    }

    [Theory]
    [MemberData(nameof(FormNames))]
    public void Two_builds_of_a_form_are_identical(string name)
    {
        using var h = new PrefabHost();
        var a = BuildForm(h.Scene, name);
        var b = BuildForm(h.Scene, name);
        Assert.Equal(ModelKit.VertexCount(a), ModelKit.VertexCount(b));
        // The names are compared as a sequence, so the same children created in a different order
        // fail too.
        Assert.Equal(a.SelfAndDescendants().Select(o => o.Name), b.SelfAndDescendants().Select(o => o.Name));
    }

    [Theory]
    [InlineData("robot", "body,visor,arm_l,arm_r,leg_l,leg_r")]
    [InlineData("car", "body,wheel_fl,wheel_fr,wheel_rl,wheel_rr")]
    [InlineData("flyingcar", "body,wing_l,wing_r,rotor_l,rotor_r,jet_flame,wheel_fl,wheel_rr")]
    [InlineData("toy", "body,arm_l,arm_r,leg_l,leg_r,key")]
    [InlineData("tank", "hull,turret,barrel,tracks,tread_l,tread_r")]
    [InlineData("rickshaw", "body,canopy,wheel_f,wheel_rl,wheel_rr")]
    public void Moving_parts_are_separate_named_children(string form, string parts)
    {
        using var h = new PrefabHost();
        var root = BuildForm(h.Scene, form);
        // The part may sit at any depth, which the tank needs because its barrel hangs under the
        // turret and not under the root.
        foreach (var part in parts.Split(','))
            Assert.True(root.Transform.FindDeep(part) != null, $"{form} has no '{part}'");
        // Wheels sit on the side their name says (+x is right) and touch the ground.
        foreach (var w in root.SelfAndDescendants().Where(o => o.Name.StartsWith("wheel_")))
        {
            var p = w.Transform.Position;
            // The last letter gives the side: wheel_fl and wheel_rl must have negative X, wheel_fr
            // and wheel_rr positive. The rickshaw's wheel_f ends in neither letter, so it is held
            // only to the ground check.
            if (w.Name.EndsWith('l')) Assert.True(p.X < 0, $"{form} {w.Name} is not on the left");
            if (w.Name.EndsWith('r')) Assert.True(p.X > 0, $"{form} {w.Name} is not on the right");
            // A wheel without any renderer fails the next check, because its empty bounds leave
            // the minimum at float.MaxValue.
            var (min, _) = WorldBounds(w.GetAllInChildren<MeshRenderer>());
            Assert.InRange(min.Y, -0.02f, 0.05f);
        }
        // The barrel turns with the turret.
        if (form == "tank") Assert.Same(root.Transform.FindDeep("turret"), root.Transform.FindDeep("barrel")!.Parent);
    }

    [Theory]
    [InlineData("robot", 1.9f, 2.5f)]
    [InlineData("car", 3.8f, 4.6f)]
    [InlineData("tank", 5.5f, 8.5f)]
    [InlineData("toy", 0.8f, 1.6f)]
    [InlineData("rickshaw", 2.4f, 3.2f)]
    public void Forms_have_their_real_world_size(string form, float min, float max)
    {
        using var h = new PrefabHost();
        var (lo, hi) = WorldBounds(BuildForm(h.Scene, form).GetAllInChildren<MeshRenderer>());
        // Upright forms are measured by height and vehicles by length along Z, so 1.9 to 2.5 is
        // the robot's height while 3.8 to 4.6 is the car's length.
        float size = form is "robot" or "toy" ? hi.Y - lo.Y : hi.Z - lo.Z;
        Assert.InRange(size, min, max);
    }

    [Fact]
    public void Ten_characters_have_distinct_names_models_and_glowing_copies()
    {
        using var h = new PrefabHost();
        var parent = h.Scene.Create("holder");
        Assert.Equal(10, Characters.Count);
        var names = Enumerable.Range(0, Characters.Count).Select(Characters.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        for (int i = 0; i < Characters.Count; i++)
        {
            var c = Characters.Create(h.Scene, i, parent);
            // The object name joins index and character name, and the animal form test looks
            // characters up by this same pattern, so changing it in one place breaks the other.
            Assert.Equal($"character_{i}_{names[i]}", c.Name);
            Assert.Same(parent, c.Parent);
            Assert.True(ModelKit.TriangleCount(c) > 0);
            var e = Characters.CreateEffect(h.Scene, i, parent);
            Assert.Equal($"effect_character_{i}", e.Name);
            // The copy glows because unlit materials ignore scene lighting, so a single lit part
            // would stand out dark in shadow.
            Assert.All(e.GetAllInChildren<MeshRenderer>(), r => Assert.True(r.Material!.Unlit, $"{r.Name} of the effect copy is lit"));
        }
        // Valid indices are 0 to 9; the first one past the end must throw and not wrap round or
        // return null.
        Assert.Throws<ArgumentOutOfRangeException>(() => Characters.Create(h.Scene, 10, parent));
    }

    [Fact]
    public void The_animal_form_holds_every_character()
    {
        using var h = new PrefabHost();
        var animal = BuildForm(h.Scene, "animal");
        for (int i = 0; i < Characters.Count; i++)
            Assert.NotNull(animal.Transform.Find($"character_{i}_{Characters.Name(i)}"));
    }

    [Theory]
    [InlineData("robot", "robobodymat")]
    [InlineData("car", "carbodymat")]
    [InlineData("flyingcar", "wingmat")]
    [InlineData("toy", "toymat")]
    [InlineData("tank", "tankmat")]
    public void Paintable_forms_keep_their_paint_in_one_material_of_their_own(string form, string material)
    {
        using var h = new PrefabHost();
        var a = BuildForm(h.Scene, form);
        var b = BuildForm(h.Scene, form);
        // Several renderers may use the paint, and Distinct reduces them to the materials behind
        // them. Exactly one must remain, so that a single colour change repaints the whole form.
        var paintA = a.GetAllInChildren<MeshRenderer>().Where(r => r.Material!.Name == material).Select(r => r.Material).Distinct().ToList();
        var paintB = b.GetAllInChildren<MeshRenderer>().Where(r => r.Material!.Name == material).Select(r => r.Material).Distinct().ToList();
        Assert.Single(paintA);
        // The second build needs its own material instance; with a shared one, painting one copy
        // would repaint the other.
        Assert.NotSame(paintA[0], paintB.Single());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void Transformation_effects_glow(int index)
    {
        using var h = new PrefabHost();
        var fx = TransformEffects.Create(h.Scene, index);
        Assert.Equal($"trans_{index}", fx.Name);
        var renderers = fx.GetAllInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Material!.Unlit));
        // Effects are numbered 0 to 6, so 7 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => TransformEffects.Create(h.Scene, 7));
    }

    [Fact]
    public void Misc_models_have_their_names_and_pickups_differ_by_kind()
    {
        using var h = new PrefabHost();
        Assert.Equal("coin", MiscModels.Coin(h.Scene).Name);
        Assert.True(ModelKit.TriangleCount(MiscModels.StartMarker(h.Scene)) > 0);
        // Only the first renderer found is sampled, so the colour that tells the kinds apart has
        // to be on that one.
        var health = MiscModels.Pickup(h.Scene, "health").GetInChildren<MeshRenderer>()!.Material!.Color;
        var speed = MiscModels.Pickup(h.Scene, "speed").GetInChildren<MeshRenderer>()!.Material!.Color;
        Assert.NotEqual(health, speed);
    }

    /// <summary>
    /// Returns the world-space box around the meshes by transforming every vertex, which keeps the
    /// box tight for rotated parts, where turning a mesh's own box would overstate it. With no
    /// vertices the result stays inverted, with Min above Max, so callers' range checks fail.
    /// </summary>
    internal static (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) WorldBounds(IEnumerable<MeshRenderer> renderers)
    {
        // The limits start reversed so that the first vertex replaces both; starting from zero
        // would wrongly pull the origin into the box.
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        foreach (var r in renderers)
            foreach (var v in r.Mesh!.Vertices)
            {
                var w = r.Transform.TransformPoint(v);
                min = System.Numerics.Vector3.Min(min, w);
                max = System.Numerics.Vector3.Max(max, w);
            }
        return (min, max);
    }
}
