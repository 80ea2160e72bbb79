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
        Assert.Same(dots, m.MainTexture);
        var copy = m.Copy();
        Assert.Same(dots, copy.MainTexture);
        Assert.Same(stripes, copy.GetTexture("_BumpMap"));
        m.MainTexture = null;
        Assert.Null(m.MainTexture);
        Assert.Same(dots, copy.MainTexture);
    }
}
