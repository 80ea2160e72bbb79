using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>Coins, power-up markers and the start ring of a mission. Every level's pickups
/// are built with the mission scene, so their meshes are built once per host and shared.</summary>
public static class MiscModels
{
    private static Mesh Shared(Scene s, string key, Func<Mesh> build) => SceneryMeshes.Of(s.Host).Get("misc/" + key, build);

    /// <summary>An upright gold coin a metre off the ground, face towards z; the "face" child
    /// is what spins. Unlit, so it shines from every side as it turns.</summary>
    public static SceneObject Coin(Scene s)
    {
        var root = ModelKit.Node(s, null, "coin");
        var coin = ModelKit.Part(s, root, "face", Shared(s, "coin", CoinMesh), new Material("coinmat", Color.White) { Unlit = true, Emission = new Color(0.3f, 0.22f, 0.03f) });
        coin.Transform.LocalPosition = V(0, 1f, 0);
        return root;
    }

    private static Mesh CoinMesh()
    {
        var gold = Color.Hex("#FFD040");
        var deep = Color.Hex("#E09A1C");
        var shine = Color.Hex("#FFF0A0");
        var b = new PartBuilder()
            .CylinderZ(Vector3.Zero, 0.45f, 0.1f, deep, 18)
            .CylinderZ(Vector3.Zero, 0.38f, 0.13f, gold, 18);
        // A raised star on both faces.
        foreach (float z in new[] { 0.07f, -0.07f })
            for (int i = 0; i < 5; i++)
                b.Box(V(0, 0, z), V(0.07f, 0.44f, 0.03f), shine, V(0, 0, i * 36f));
        return b.ToMesh("coin");
    }

    /// <summary>The colour of a power-up kind; unknown kinds get a stable colour of their own.</summary>
    public static Color PickupColor(string kind) => kind.ToLowerInvariant() switch
    {
        "health" or "heal" or "life" => Color.Hex("#3CFF6A"),
        "speed" or "boost" or "nitro" => Color.Hex("#3C8CFF"),
        "shield" or "armor" or "armour" => Color.Hex("#40F0FF"),
        "ammo" or "missile" or "weapon" => Color.Hex("#FF8A20"),
        "time" or "clock" => Color.Hex("#FFE040"),
        "magnet" => Color.Hex("#FF3C3C"),
        "coin" or "money" or "cash" => Color.Hex("#FFC83A"),
        "transform" or "energy" => Color.Hex("#C070FF"),
        _ => HashColor(kind),
    };

    private static Color HashColor(string kind)
    {
        uint h = 2166136261;
        foreach (char c in kind) h = (h ^ c) * 16777619;
        float hue = (h % 360) / 60f;
        float x = 1 - MathF.Abs(hue % 2 - 1);
        var (r, g, bl) = (int)hue switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Color(0.3f + 0.7f * r, 0.3f + 0.7f * g, 0.3f + 0.7f * bl);
    }

    /// <summary>A glowing power-up: a floating gem ("core", to spin and bob) with an icon of
    /// its kind, over a glowing halo on the ground.</summary>
    public static SceneObject Pickup(Scene s, string kind)
    {
        var root = ModelKit.Node(s, null, $"pickup_{kind}");
        var color = PickupColor(kind);
        var core = Shared(s, "pickup_core", static () => new PartBuilder()
            .Box(Vector3.Zero, V(0.6f, 0.6f, 0.6f), Color.White, V(45, 0, 45))
            .ToMesh("pickup_core"));
        var coreObj = ModelKit.Part(s, root, "core", core, ModelKit.Glow($"pickup_{kind}_mat", color, 0.9f), V(0, 1.1f, 0));
        var icon = IconOf(kind);
        ModelKit.Part(s, coreObj, "icon", Shared(s, "pickup_icon/" + icon, () => IconMesh(icon)), ModelKit.Glow($"pickup_{kind}_iconmat", Color.Lerp(color, Color.White, 0.6f), 0.55f));
        var halo = Shared(s, "pickup_halo", static () => new PartBuilder()
            .Ring(V(0, 0.04f, 0), 0.8f, 0.12f, 0.05f, Color.White, 16)
            .Cylinder(V(0, 0.6f, 0), 0.55f, 1.1f, Color.White, default, 12)
            .ToMesh("pickup_halo"));
        ModelKit.Part(s, root, "halo", halo, ModelKit.Glow($"pickup_{kind}_halomat", color, 0.25f));
        return root;
    }

    /// <summary>The icon a power-up kind floats in its gem; the white meshes take the kind's colour from the material.</summary>
    private static string IconOf(string kind) => kind.ToLowerInvariant() switch
    {
        "health" or "heal" or "life" => "cross",
        "speed" or "boost" or "nitro" => "arrow",
        "shield" or "armor" or "armour" => "shell",
        _ => "dot",
    };

    private static Mesh IconMesh(string icon)
    {
        var b = new PartBuilder();
        switch (icon)
        {
            case "cross":
                b.Box(Vector3.Zero, V(0.7f, 0.22f, 0.22f), Color.White).Box(Vector3.Zero, V(0.22f, 0.7f, 0.22f), Color.White);
                break;
            case "arrow":
                b.Box(V(0, -0.1f, 0), V(0.18f, 0.5f, 0.18f), Color.White).Cone(V(0, 0.3f, 0), 0.28f, 0.35f, Color.White, default, 4);
                break;
            case "shell":
                b.Sphere(Vector3.Zero, V(0.8f, 0.9f, 0.8f), Color.White, default, 4, 6);
                break;
            default:
                b.Sphere(Vector3.Zero, 0.22f, Color.White);
                break;
        }
        return b.ToMesh("pickup_icon");
    }

    /// <summary>A small glowing ring on the ground with an arrow showing the start heading (+z).</summary>
    public static SceneObject StartMarker(Scene s)
    {
        var root = ModelKit.Node(s, null, "startmarker");
        var b = new PartBuilder()
            .Ring(V(0, 0.04f, 0), 1.5f, 0.2f, 0.05f, Color.White, 20)
            .Ring(V(0, 0.04f, 0), 1.1f, 0.06f, 0.04f, Color.White, 20)
            .Box(V(0, 0.05f, 0.1f), V(0.25f, 0.04f, 0.9f), Color.White)
            .Cone(V(0, 0.05f, 0.75f), 0.35f, 0.5f, Color.White, V(90, 0, 0), 3);
        ModelKit.Draw(root, b.ToMesh("startring"), ModelKit.Glow("startmat", Color.Hex("#40E8FF"), 0.85f));
        return root;
    }
}
