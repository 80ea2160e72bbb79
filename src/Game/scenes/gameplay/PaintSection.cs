using Gridlock.Engine;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Scenes.Gameplay;

/// <summary>The paints every form can take: one skin per colour for each of the five
/// paintable materials. Colour 0 is each form's own colour, so a mission starts with the
/// forms as they were built.</summary>
public static class PaintSection
{
    /// <summary>The colours of the paint menus after each form's own (colour 0).</summary>
    public static readonly IReadOnlyList<Color> Palette = new[]
    {
        Color.Hex("#D8383A"), Color.Hex("#F2C230"), Color.Hex("#3DBE5A"), Color.Hex("#7A4FD8"), Color.Hex("#2C2F36"),
    };

    /// <summary>Colour buttons in each menu: the form's own colour and the palette.</summary>
    public static int Colours => Palette.Count + 1;

    public static void Build(Scene s, DirectorHandle d, IReadOnlyList<SceneObject> forms)
    {
        var director = d.Director;
        director.robobodymat = Paintable(forms[FormSlot.Robot], "robobodymat", director.roboskins);
        director.carbodymat = Paintable(forms[FormSlot.Car], "carbodymat", director.carskins);
        director.wingmat = Paintable(forms[FormSlot.FlyingCar], "wingmat", director.wingskins);
        director.toymat = Paintable(forms[FormSlot.Toy], "toymat", director.toyskins);
        director.tankmat = Paintable(forms[FormSlot.Tank], "tankmat", director.tankskins);
    }

    /// <summary>The form's material of that name, turned white so its skin alone gives the
    /// colour, and its skins (the material's own colour first).</summary>
    private static Material? Paintable(SceneObject form, string name, List<Texture> skins)
    {
        var material = form.GetAllInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Material).FirstOrDefault(m => m?.Name == name);
        if (material == null) throw new InvalidOperationException($"form '{form.Name}' has no material '{name}' to paint");
        skins.Add(Skin(name + "_skin0", material.Color));
        foreach (var (c, i) in Palette.Select((c, i) => (c, i + 1))) skins.Add(Skin($"{name}_skin{i}", c));
        material.Color = Color.White.WithAlpha(material.Color.A);
        foreach (var slot in new[] { "_MainTex", "_EmissionMap", "_DetailAlbedoMap" }) material.SetTexture(slot, skins[0]);
        return material;
    }

    private static Texture Skin(string name, Color c)
    {
        var t = new Texture(name, 4, 4);
        Array.Fill(t.Pixels, c.WithAlpha(1f));
        t.MarkChanged();
        return t;
    }
}
