/*
 * Checks Material's named storage: textures by slot, and shader parameters by name. Both tests
 * then change one side of a copied material to show that the two keep separate tables.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Effects;

public class MaterialTests
{
    [Fact]
    public void The_albedo_is_the_main_texture_slot_however_it_is_set_and_copies_keep_it()
    {
        var stripes = new Texture("stripes", 2, 2);
        var dots = new Texture("dots", 2, 2);
        var m = new Material("wall", Color.White);
        m.SetTexture("_MainTex", stripes);
        Assert.Same(stripes, m.MainTexture);
        m.MainTexture = dots;
        Assert.Same(dots, m.GetTexture("_MainTex"));
        m.SetTexture("_BumpMap", stripes);
        // Filling another slot must leave the albedo alone.
        Assert.Same(dots, m.MainTexture);
        var copy = m.Copy();
        Assert.Same(dots, copy.MainTexture);
        Assert.Same(stripes, copy.GetTexture("_BumpMap"));
        m.MainTexture = null;
        Assert.Null(m.MainTexture);
        // Clearing the original does not reach the copy, which still refers to the same texture
        // object.
        Assert.Same(dots, copy.MainTexture);
    }

    [Fact]
    public void A_shader_material_keeps_its_parameters_by_name_and_a_copy_has_its_own()
    {
        var m = Material.FromShader("Ripple");
        Assert.Equal("Ripple", m.Shader);
        Assert.Null(new Material("wall", Color.White).Shader);
        // An unset float reads as 0, so only HasParameter tells a missing value from a stored
        // zero.
        Assert.Equal(0f, m.GetFloat("strength"));
        Assert.False(m.HasParameter("strength"));

        m.SetFloat("strength", 0.5f);
        m.SetVector("centre", new System.Numerics.Vector4(1, 2, 3, 4));
        // Setting a known name replaces its value in place: the count stays 2 and "strength" keeps
        // index 0, ahead of "centre".
        m.SetFloat("strength", 0.75f);
        Assert.Equal(2, m.ParameterCount);
        Assert.Equal(0.75f, m.GetFloat("strength"));
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), m.GetVector("centre"));
        // Size is the number of floats: 1 for a float, 4 for a vector.
        Assert.Equal(1, m.Parameter(0).Size);
        Assert.Equal(4, m.Parameter(1).Size);
        // Names are matched exactly.
        Assert.False(m.HasParameter("Strength"));

        var copy = m.Copy();
        copy.SetFloat("strength", 2f);
        Assert.Equal("Ripple", copy.Shader);
        Assert.Equal(0.75f, m.GetFloat("strength"));
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), copy.GetVector("centre"));
    }
}
