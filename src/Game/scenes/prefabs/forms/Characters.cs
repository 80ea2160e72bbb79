/*
 * Builds ten blocky creatures from boxes, cones, cylinders and spheres, each as a list of named
 * pieces with a mesh and a pivot. Create and CreateEffect both ask PiecesOf for that list, then
 * Place turns it into child objects under a fresh root; the two differ in material and in whether
 * the vertex colours are washed out. PiecesOf runs the creature's build method on the first
 * request and keeps the result in a store held by the host, so later scenes reuse the same meshes.
 * An index is turned into a name by Name, and that name picks both the build method and the tint.
 */
using System.Numerics;
using Gridlock.Engine;
using static Gridlock.Game.Scenes.Prefabs.ModelKit;

namespace Gridlock.Game.Scenes.Prefabs;

/// <summary>The ten shop characters the animal form can wear, and their glowing copies used
/// while the hero changes shape. Each stands on the ground at its origin facing +z, about
/// as big as the robot; legs, arms, head, tail and wings are named children pivoting where
/// they join the body, so the animator can swing them.</summary>
public static class Characters
{
    /// <summary>
    /// AnimalModel creates one creature for each index below this, so it must match the cases in
    /// Name: a larger number makes that loop throw, a smaller one drops the last creatures.
    /// </summary>
    public static int Count => 10;

    /// <summary>
    /// The index order is decided here alone, since Build and EffectTint switch on the returned
    /// name; reordering these cases moves a creature's shape and tint together. The names also end
    /// up in object and material names.
    /// </summary>
    public static string Name(int i) => i switch
    {
        0 => "tiger",
        1 => "wolf",
        2 => "bear",
        3 => "lion",
        4 => "panther",
        5 => "dino",
        6 => "gorilla",
        7 => "rhino",
        8 => "bull",
        9 => "dragon",
        _ => throw new ArgumentOutOfRangeException(nameof(i), i, $"character index must be 0 to {Count - 1}"),
    };

    /// <summary>The name a player reads: "Wolf" for the wolf.</summary>
    public static string DisplayName(int i)
    {
        // An index outside 0 to 9 throws here, in Name, so the string is never empty and taking
        // its first character is always possible.
        var n = Name(i);
        // Invariant casing keeps the result the same whatever language the machine is set to:
        // "wolf" gives 'W' plus "olf".
        return char.ToUpperInvariant(n[0]) + n[1..];
    }

    /// <summary>
    /// Adds a new set of objects on each call, while the meshes behind them come from the store. A
    /// bad index throws while the root's name is being put together, before any object is added.
    /// </summary>
    public static SceneObject Create(Scene s, int index, SceneObject parent)
    {
        var root = ModelKit.Node(s, parent, $"character_{index}_{Name(index)}");
        // One vertex-colour material serves all the pieces, because the markings are in the meshes
        // and not in separate materials.
        Place(s, root, PiecesOf(s, index, washed: false), ModelKit.VertexColors($"character_{Name(index)}_mat"));
        return root;
    }

    /// <summary>The same creature drawn as translucent light, for the change of form.</summary>
    public static SceneObject CreateEffect(Scene s, int index, SceneObject parent)
    {
        var root = ModelKit.Node(s, parent, $"effect_character_{index}");
        // The tint is moved 15 percent of the way to white before it becomes the glow, and the
        // washed meshes add only a trace of the creature's own markings on top of it.
        var glow = ModelKit.Glow($"effect_character_{index}_mat", Color.Lerp(EffectTint(index), Color.White, 0.15f), 0.75f);
        Place(s, root, PiecesOf(s, index, washed: true), glow);
        return root;
    }

    /// <summary>One part of a character: its name, its mesh and where it pivots on the body.</summary>
    private readonly record struct Piece(string Name, Mesh Mesh, Vector3 Pivot);

    /// <summary>Every character's parts, built the first time a scene of the host asks for them and
    /// placed again on every later load (next level, restart, the menu). The meshes are never
    /// changed once built.</summary>
    private sealed class PieceStore
    {
        /// <summary>
        /// The washed flag is part of the key because both versions of a creature can be in use at
        /// once and need different vertex colours; with the index alone, whichever was built first
        /// would be drawn for both.
        /// </summary>
        public readonly Dictionary<(int Index, bool Washed), Piece[]> Built = new();
    }

    /// <summary>
    /// Returns the stored pieces or builds them. Washing runs over distinct meshes because the four
    /// legs of a walking creature share one: a channel of 0.5 becomes 0.9 after one pass, but four
    /// passes would leave it at about 0.999 and the paws' colour would be lost.
    /// </summary>
    private static Piece[] PiecesOf(Scene s, int index, bool washed)
    {
        // The store belongs to the host and not to the scene, so it outlives a scene that is
        // unloaded and the next load finds the pieces ready.
        var store = s.Host.ServiceOrAdd(() => new PieceStore());
        if (store.Built.TryGetValue((index, washed), out var pieces)) return pieces;
        var parts = new List<Piece>();
        // Builds fresh meshes even when the other version is already stored; the recolouring below
        // writes into them, so they must not be shared with it.
        Build(index, parts);
        // Wash the vertex colours out so the copy reads as light with a hint of its markings:
        // the glowing copy has meshes of its own, so the creature itself keeps its colours.
        if (washed)
            foreach (var mesh in parts.Select(p => p.Mesh).Distinct())
                mesh.Colors = mesh.Colors.Select(c => Color.Lerp(c, Color.White, 0.8f)).ToArray();
        // Stored only after building and washing have finished, so a failure on the way leaves no
        // half-made entry. Later calls receive this same array, so callers may read it but must
        // not change it.
        return store.Built[(index, washed)] = parts.ToArray();
    }

    /// <summary>
    /// Works the same for both versions, since the pieces carry all that differs between creatures.
    /// </summary>
    private static void Place(Scene s, SceneObject root, Piece[] pieces, Material m)
    {
        // The pivot becomes the child's position, so each mesh has to be modelled around its own
        // joint and not around the creature's origin. The full ModelKit name is needed because
        // this class has a Part method of its own, which hides the imported one.
        foreach (var p in pieces) ModelKit.Part(s, root, p.Name, p.Mesh, m, p.Pivot);
    }

    /// <summary>The colour a character's glowing copy and its shop icon lean towards.</summary>
    public static Color EffectTint(int index) => Name(index) switch
    {
        "tiger" => Color.Hex("#FF9A2E"),
        "wolf" => Color.Hex("#9FC8FF"),
        "bear" => Color.Hex("#D08A4E"),
        "lion" => Color.Hex("#FFD25A"),
        "panther" => Color.Hex("#B07CFF"),
        "dino" => Color.Hex("#6AF07A"),
        "gorilla" => Color.Hex("#C0C0D0"),
        "rhino" => Color.Hex("#C8C4BC"),
        "bull" => Color.Hex("#FF6A4A"),
        _ => Color.Hex("#FF4040"),
    };

    /// <summary>
    /// Appends the creature's pieces to the list. The dragon is the default case, so a name added
    /// to Name without a case here would come out as a dragon, and EffectTint's default would give
    /// it the dragon's tint.
    /// </summary>
    private static void Build(int index, List<Piece> parts)
    {
        switch (Name(index))
        {
            case "tiger": Tiger(parts); break;
            case "wolf": Wolf(parts); break;
            case "bear": Bear(parts); break;
            case "lion": Lion(parts); break;
            case "panther": Panther(parts); break;
            case "dino": Dino(parts); break;
            case "gorilla": Gorilla(parts); break;
            case "rhino": Rhino(parts); break;
            case "bull": Bull(parts); break;
            default: Dragon(parts); break;
        }
    }

    private static Color H(string hex) => Color.Hex(hex);

    /// <summary>
    /// Finishes a builder into a mesh and records it; the one name serves for the mesh and for the
    /// child object, which is what an animator looks up.
    /// </summary>
    private static void Part(List<Piece> parts, string name, PartBuilder b, Vector3 pivot) =>
        parts.Add(new Piece(name, b.ToMesh(name), pivot));

    /// <summary>Four legs hanging from pivots at hip height; paws touch the ground.</summary>
    private static void Legs4(List<Piece> parts, float halfX, float zFront, float zBack,
        float len, float w, Color upper, Color lower, Color paw)
    {
        // Heights are fractions of the leg length, measured down from the hip. The paw's centre at
        // -0.94 less half its 0.12 height gives exactly -1, and the pivot sits at len, so the sole
        // is at 0 for any length. The upper and lower boxes overlap, from -0.47 to -0.61, so no
        // gap shows at the knee.
        var b = new PartBuilder()
            .Box(V(0, -0.3f * len, 0), V(w, 0.62f * len, w * 1.15f), upper)
            .Box(V(0, -0.72f * len, 0), V(w * 0.8f, 0.5f * len, w * 0.85f), lower)
            .Box(V(0, -0.94f * len, w * 0.15f), V(w * 1.05f, 0.12f * len, w * 1.35f), paw);
        // All four pieces point at this one mesh, which works because the leg is symmetrical from
        // side to side. Recolouring it through one leg recolours the others.
        var mesh = b.ToMesh("leg");
        // In the suffixes, f and b are the front and back z values, while l is the negative x side
        // and r the positive.
        parts.Add(new Piece("leg_fl", mesh, V(-halfX, len, zFront)));
        parts.Add(new Piece("leg_fr", mesh, V(halfX, len, zFront)));
        parts.Add(new Piece("leg_bl", mesh, V(-halfX, len, zBack)));
        parts.Add(new Piece("leg_br", mesh, V(halfX, len, zBack)));
    }

    /// <summary>
    /// Adds a mirrored pair at -x and x. The builder is changed in place, so callers can ignore the
    /// returned value. Each eye is 0.04 deep, so z has to put its front beyond the face: the cat's
    /// face ends at 0.45 and its eyes at 0.455 + 0.02 = 0.475.
    /// </summary>
    private static PartBuilder Eyes(PartBuilder b, float x, float y, float z, float size, Color c) =>
        b.Box(V(-x, y, z), V(size, size, 0.04f), c).Box(V(x, y, z), V(size, size, 0.04f), c);

    // ------------------------------------------------------------ the big cats
    private static void Cat(List<Piece> parts, Color main, Color belly, Color stripe, bool stripes,
        float len, float w, float h, float legLen, Color eye, bool mane, Color maneColor)
    {
        // Height of the body's centre. The body reaches down to legLen - 0.2 * h, below the hip
        // pivots, which hides the tops of the legs: for the tiger the centre is 0.82 + 0.198 =
        // 1.018 and the underside 0.688, with the hips at 0.82.
        float y = legLen + h * 0.3f;
        var body = new PartBuilder()
            .Box(V(0, y, 0), V(w, h, len), main)
            .Box(V(0, y + 0.03f, len * 0.32f), V(w * 1.08f, h * 1.08f, len * 0.36f), main)  // shoulders
            .Box(V(0, y - h * 0.5f, 0), V(w * 0.85f, 0.1f, len * 0.8f), belly);
        // Six bands run from -0.4 to +0.35 of the body's length. They are 1.1 times the body's
        // width so that they still show over the shoulders, which are 1.08 times; narrower bands
        // would disappear there.
        if (stripes)
            for (int i = 0; i < 6; i++)
                body.Box(V(0, y + h * 0.12f, -len * 0.4f + i * len * 0.15f), V(w * 1.1f, h * 0.8f, 0.07f), stripe);
        // The body pivots at the creature's origin, so its boxes, unlike those of the other
        // pieces, use heights measured from the ground.
        Part(parts, "body", body, Vector3.Zero);

        var head = new PartBuilder()
            .Box(V(0, 0, 0.2f), V(0.56f, 0.48f, 0.5f), main)
            .Box(V(0, -0.1f, 0.5f), V(0.34f, 0.22f, 0.2f), belly)              // muzzle
            .Box(V(0, -0.02f, 0.61f), V(0.12f, 0.08f, 0.04f), H("#1A1010"))    // nose
            .Box(V(-0.2f, 0.29f, 0.12f), V(0.14f, 0.14f, 0.08f), main)          // ears
            .Box(V(0.2f, 0.29f, 0.12f), V(0.14f, 0.14f, 0.08f), main);
        Eyes(head, 0.14f, 0.08f, 0.455f, 0.09f, eye);
        if (stripes)
            head.Box(V(0, 0.2f, 0.2f), V(0.58f, 0.06f, 0.3f), stripe).Box(V(0, 0.1f, 0.05f), V(0.6f, 0.05f, 0.05f), stripe);
        // The mane rises to 0.495 and swallows the ordinary ears, whose tops are at 0.36, so a
        // second pair reaching 0.54 is added to poke out above it. The mane stops at z 0.205, well
        // behind the face at 0.45.
        if (mane)
            head.Box(V(0, 0.02f, -0.02f), V(1.0f, 0.95f, 0.45f), maneColor)
                .Box(V(0, -0.35f, -0.15f), V(0.7f, 0.5f, 0.5f), maneColor)
                .Box(V(-0.3f, 0.48f, 0f), V(0.2f, 0.12f, 0.1f), main).Box(V(0.3f, 0.48f, 0f), V(0.2f, 0.12f, 0.1f), main);
        // The neck joint lies on the front end of the body, so the head follows when len changes.
        Part(parts, "head", head, V(0, y + h * 0.45f, len / 2));

        var tail = new PartBuilder()
            .Cylinder(V(0, 0.15f, -0.45f), 0.06f, 0.95f, main, V(-72, 0, 0), 6)   // rises backwards
            .Cylinder(V(0, 0.58f, -1.0f), 0.055f, 0.6f, main, V(-20, 0, 0), 6);   // curls up at the end
        if (stripes) tail.Cylinder(V(0, 0.78f, -1.07f), 0.065f, 0.18f, stripe, V(-20, 0, 0), 6);
        if (mane) tail.Sphere(V(0, 0.88f, -1.1f), 0.13f, maneColor);
        // The joint is at the body's rear end and the tail's shapes extend towards -z from it, so
        // a swing turns the whole tail about its root.
        Part(parts, "tail", tail, V(0, y + h * 0.3f, -len / 2));

        // Leg positions and thickness scale with the body, while legLen must be the same value
        // used for y above or the legs and body come apart.
        Legs4(parts, w * 0.32f, len * 0.36f, -len * 0.38f, legLen, w * 0.3f, main, main, belly);
    }

    /// <summary>
    /// With the mane switched off its colour is never read, so default is enough.
    /// </summary>
    private static void Tiger(List<Piece> parts) =>
        Cat(parts, H("#F28C1E"), H("#F5EBD8"), H("#1A1414"), true, 2.1f, 0.78f, 0.66f, 0.82f, H("#B8FF50"), false, default);

    /// <summary>
    /// Here the stripe colour is the unused one, and the mane colour also paints the tuft on the
    /// tail.
    /// </summary>
    private static void Lion(List<Piece> parts) =>
        Cat(parts, H("#D9A441"), H("#EBD3A0"), default, false, 2.1f, 0.8f, 0.7f, 0.85f, H("#2A1A08"), true, H("#8B4A1C"));

    /// <summary>
    /// Longer, narrower and higher on its legs than the other two cats, with neither stripes nor
    /// mane, so both of those colours are left at default.
    /// </summary>
    private static void Panther(List<Piece> parts) =>
        Cat(parts, H("#2A2A36"), H("#3A3A48"), default, false, 2.25f, 0.64f, 0.56f, 0.9f, H("#D8FF30"), false, default);

    // ------------------------------------------------------------ wolf
    private static void Wolf(List<Piece> parts)
    {
        Color grey = H("#8A8F99"), light = H("#D8DBE0"), dark = H("#454850");
        // The body's centre is 1.1 and its underside 0.81, so the hips at 0.9 are buried in it.
        float legLen = 0.9f, y = legLen + 0.2f;
        var body = new PartBuilder()
            .Box(V(0, y, -0.1f), V(0.58f, 0.58f, 1.7f), grey)
            .Box(V(0, y + 0.02f, 0.55f), V(0.7f, 0.74f, 0.6f), light)            // chest ruff
            .Box(V(0, y + 0.3f, -0.1f), V(0.4f, 0.08f, 1.5f), dark);             // dark saddle
        Part(parts, "body", body, Vector3.Zero);
        var head = new PartBuilder()
            .Box(V(0, 0, 0.1f), V(0.44f, 0.4f, 0.42f), grey)
            .Box(V(0, -0.08f, 0.46f), V(0.24f, 0.2f, 0.46f), light)              // long snout
            .Box(V(0, -0.02f, 0.7f), V(0.1f, 0.08f, 0.04f), H("#101010"))
            .Cone(V(-0.14f, 0.3f, 0.02f), 0.09f, 0.26f, grey, default, 4)        // pointed ears
            .Cone(V(0.14f, 0.3f, 0.02f), 0.09f, 0.26f, grey, default, 4);
        Eyes(head, 0.12f, 0.06f, 0.315f, 0.07f, H("#FFD020"));
        // The head joins at z 0.85, the front of the chest ruff (0.55 + 0.3), not at the front of
        // the grey body, which ends at 0.75.
        Part(parts, "head", head, V(0, y + 0.38f, 0.85f));
        var tail = new PartBuilder()
            .Sphere(V(0, -0.15f, -0.35f), V(0.24f, 0.24f, 0.8f), grey, V(-35, 0, 0))
            .Sphere(V(0, -0.36f, -0.66f), V(0.16f, 0.16f, 0.3f), light, V(-35, 0, 0));
        Part(parts, "tail", tail, V(0, y + 0.2f, -0.92f));
        Legs4(parts, 0.2f, 0.6f, -0.7f, legLen, 0.17f, grey, grey, light);
    }

    // ------------------------------------------------------------ bear
    private static void Bear(List<Piece> parts)
    {
        Color brown = H("#6B4226"), tan = H("#C49A6C"), dark = H("#3A2414");
        // Puts the centre at 1.07. The dark belly then ends at 0.57, a little below the brown body
        // at 0.595, which is what makes it visible from the side.
        float legLen = 0.72f, y = legLen + 0.35f;
        var body = new PartBuilder()
            .Box(V(0, y, 0), V(1.1f, 0.95f, 1.9f), brown)
            .Box(V(0, y + 0.25f, 0.45f), V(1.0f, 0.7f, 0.7f), brown)           // shoulder hump
            .Box(V(0, y - 0.35f, 0.1f), V(0.9f, 0.3f, 1.5f), dark);            // shaggy belly
        Part(parts, "body", body, Vector3.Zero);
        var head = new PartBuilder()
            .Box(V(0, 0, 0.2f), V(0.7f, 0.6f, 0.55f), brown)
            .Box(V(0, -0.1f, 0.56f), V(0.36f, 0.28f, 0.28f), tan)
            .Box(V(0, -0.01f, 0.71f), V(0.16f, 0.1f, 0.04f), H("#101010"))
            .Cylinder(V(-0.27f, 0.34f, 0.12f), 0.11f, 0.08f, brown, V(90, 0, 0), 8)
            .Cylinder(V(0.27f, 0.34f, 0.12f), 0.11f, 0.08f, brown, V(90, 0, 0), 8);
        Eyes(head, 0.16f, 0.1f, 0.48f, 0.08f, H("#101010"));
        Part(parts, "head", head, V(0, y + 0.3f, 0.95f));
        Part(parts, "tail", new PartBuilder().Sphere(V(0, 0, -0.08f), 0.13f, brown), V(0, y + 0.2f, -0.95f));
        Legs4(parts, 0.36f, 0.62f, -0.62f, legLen, 0.36f, brown, brown, dark);
    }

    // ------------------------------------------------------------ dino
    private static void Dino(List<Piece> parts)
    {
        Color green = H("#3FA34D"), belly = H("#C9D96A"), spike = H("#E0702A"), dark = H("#24602C");
        // Height of the leg pivots, tied to the leg's own length: the foot's underside is at -1.1
        // - 0.05 = -1.15 below the pivot, which lands on the ground. Changing hip alone would lift
        // the feet or sink them.
        float hip = 1.15f;
        var body = new PartBuilder()
            .Box(V(0, hip + 0.35f, 0.1f), V(0.9f, 0.95f, 1.5f), green, V(-12, 0, 0))
            .Box(V(0, hip + 0.15f, 0.25f), V(0.7f, 0.6f, 1.2f), belly, V(-12, 0, 0))   // belly
            .Box(V(0, hip + 1.0f, 0.75f), V(0.55f, 0.7f, 0.5f), green, V(-25, 0, 0));  // neck
        // Five spikes step back 0.35 and down 0.05 each, from z 0.6 to -0.8, to follow the slope
        // of the tilted back.
        for (int i = 0; i < 5; i++)
            body.Cone(V(0, hip + 0.95f - i * 0.05f, 0.6f - i * 0.35f), 0.1f, 0.3f, spike, default, 4);
        Part(parts, "body", body, Vector3.Zero);
        var head = new PartBuilder()
            .Box(V(0, 0.1f, 0.35f), V(0.6f, 0.48f, 0.95f), green)                 // skull
            .Box(V(0, -0.22f, 0.35f), V(0.54f, 0.16f, 0.85f), dark)               // lower jaw
            .Box(V(0, -0.1f, 0.4f), V(0.56f, 0.07f, 0.8f), H("#F4F0E0"))           // teeth
            .Box(V(0, 0.37f, 0.05f), V(0.5f, 0.1f, 0.3f), dark);                  // brow
        Eyes(head, 0.22f, 0.2f, 0.1f, 0.1f, H("#FFE030"));
        Part(parts, "head", head, V(0, hip + 1.45f, 0.95f));
        var tail = new PartBuilder()
            .Box(V(0, 0, -0.45f), V(0.6f, 0.6f, 0.9f), green, V(-8, 0, 0))
            .Box(V(0, 0.12f, -1.2f), V(0.4f, 0.4f, 0.8f), green, V(-8, 0, 0))
            .Cone(V(0, 0.22f, -1.85f), 0.18f, 0.6f, green, V(-90, 0, 0), 6);
        // These continue the row along the tail, but rise 0.05 each because the tail climbs
        // towards its tip.
        for (int i = 0; i < 3; i++) tail.Cone(V(0, 0.4f + i * 0.05f, -0.4f - i * 0.5f), 0.08f, 0.24f, spike, default, 4);
        Part(parts, "tail", tail, V(0, hip + 0.3f, -0.55f));
        // Each side gets meshes of its own, as the thigh is shifted 0.06 outwards and so differs
        // between left and right. Negative x is the left, as in the four-legged creatures.
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = new PartBuilder()
                .Box(V(0.06f * side, -0.25f, 0.05f), V(0.36f, 0.6f, 0.55f), green)  // thigh
                .Box(V(0, -0.75f, -0.05f), V(0.24f, 0.55f, 0.28f), green)          // shin
                .Box(V(0, -1.1f, 0.12f), V(0.32f, 0.1f, 0.55f), dark);              // foot
            Part(parts, side < 0 ? "leg_l" : "leg_r", leg, V(0.4f * side, hip, 0f));
            var arm = new PartBuilder()
                .Box(V(0, -0.12f, 0.08f), V(0.12f, 0.3f, 0.12f), green, V(-30, 0, 0))
                .Box(V(0, -0.26f, 0.2f), V(0.1f, 0.06f, 0.14f), dark);
            Part(parts, side < 0 ? "arm_l" : "arm_r", arm, V(0.36f * side, hip + 0.5f, 0.75f));
        }
    }

    // ------------------------------------------------------------ gorilla
    private static void Gorilla(List<Piece> parts)
    {
        Color fur = H("#3A3A46"), silver = H("#A4A4AE"), skin = H("#7A6052");
        // Both pairs of limbs are measured against this height: the foot ends 0.85 below the hip,
        // and the knuckles must reach the ground as well.
        float hip = 0.85f;
        var body = new PartBuilder()
            .Box(V(0, hip + 0.3f, -0.1f), V(0.8f, 0.6f, 0.6f), fur)                      // hips
            .Box(V(0, hip + 0.8f, 0.15f), V(1.25f, 0.9f, 0.85f), fur, V(25, 0, 0))      // big chest
            .Box(V(0, hip + 0.85f, -0.15f), V(1.0f, 0.6f, 0.5f), silver, V(25, 0, 0))   // silver back
            .Box(V(0, hip + 0.7f, 0.5f), V(0.7f, 0.5f, 0.1f), skin, V(25, 0, 0));        // chest skin
        Part(parts, "body", body, Vector3.Zero);
        var head = new PartBuilder()
            .Box(V(0, 0.05f, 0.1f), V(0.5f, 0.5f, 0.46f), fur)
            .Box(V(0, 0.3f, 0.05f), V(0.36f, 0.16f, 0.36f), fur)                         // crest
            .Box(V(0, -0.06f, 0.34f), V(0.36f, 0.28f, 0.12f), skin)                      // face
            .Box(V(0, 0.12f, 0.36f), V(0.42f, 0.07f, 0.12f), fur);                       // brow
        // The eyes fit in the narrow band between the face's front at z 0.40 and the brow, which
        // juts out to 0.42 just above them.
        Eyes(head, 0.09f, 0.04f, 0.405f, 0.06f, H("#C06010"));
        Part(parts, "head", head, V(0, hip + 1.3f, 0.55f));
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = new PartBuilder()
                .Box(V(0.05f * side, -0.45f, 0.12f), V(0.36f, 0.95f, 0.38f), fur, V(-12, 0, 0))   // long arms:
                .Box(V(0.05f * side, -1.25f, 0.22f), V(0.32f, 0.8f, 0.34f), fur)                 // it walks on
                .Box(V(0.05f * side, -1.8f, 0.26f), V(0.32f, 0.14f, 0.38f), skin);               // its knuckles
            // The shoulder is at 0.85 + 1.02 = 1.87 and the knuckles end at -1.8 - 0.07 = -1.87,
            // so the hands rest exactly on the ground. Raising hip means lengthening the arms as
            // well as the legs.
            Part(parts, side < 0 ? "arm_l" : "arm_r", arm, V(0.72f * side, hip + 1.02f, 0.25f));
            var leg = new PartBuilder()
                .Box(V(0, -0.3f, 0), V(0.32f, 0.55f, 0.36f), fur)
                .Box(V(0, -0.6f, 0.05f), V(0.26f, 0.3f, 0.3f), fur)
                .Box(V(0, -0.8f, 0.12f), V(0.3f, 0.1f, 0.44f), skin);
            Part(parts, side < 0 ? "leg_l" : "leg_r", leg, V(0.3f * side, hip, -0.1f));
        }
    }

    // ------------------------------------------------------------ rhino
    private static void Rhino(List<Piece> parts)
    {
        Color grey = H("#8C8A86"), dark = H("#5E5C58"), horn = H("#E6DFC8");
        float legLen = 0.66f, y = legLen + 0.38f;
        // The dark folds are 1.2 wide against the body's 1.15, so they show as thin ridges. The
        // front one sits just behind the shoulders, which end at z 0.25 and are wider still.
        var body = new PartBuilder()
            .Box(V(0, y, 0), V(1.15f, 1.0f, 2.2f), grey)
            .Box(V(0, y + 0.12f, 0.6f), V(1.22f, 1.06f, 0.7f), grey)                 // shoulders
            .Box(V(0, y + 0.05f, 0.2f), V(1.2f, 0.95f, 0.08f), dark)                 // armour folds
            .Box(V(0, y + 0.02f, -0.55f), V(1.2f, 0.92f, 0.08f), dark);
        Part(parts, "body", body, Vector3.Zero);
        var head = new PartBuilder()
            .Box(V(0, -0.1f, 0.35f), V(0.6f, 0.55f, 0.85f), grey, V(15, 0, 0))
            .Cone(V(0, 0.16f, 0.72f), 0.14f, 0.6f, horn, V(-15, 0, 0), 6)           // front horn
            .Cone(V(0, 0.17f, 0.4f), 0.09f, 0.3f, horn, default, 6)                  // back horn
            .Cone(V(-0.22f, 0.28f, 0f), 0.06f, 0.2f, grey, default, 4)
            .Cone(V(0.22f, 0.28f, 0f), 0.06f, 0.2f, grey, default, 4);
        // Set on the sides of the head and not on its front: the head is 0.3 wide from its middle,
        // and each eye covers x 0.28 to 0.34.
        Eyes(head, 0.31f, 0.0f, 0.3f, 0.06f, H("#101010"));
        Part(parts, "head", head, V(0, y + 0.1f, 1.1f));
        Part(parts, "tail", new PartBuilder().Cylinder(V(0, -0.2f, -0.05f), 0.04f, 0.45f, dark, default, 5), V(0, y + 0.35f, -1.1f));
        Legs4(parts, 0.36f, 0.68f, -0.7f, legLen, 0.36f, grey, grey, dark);
    }

    // ------------------------------------------------------------ bull
    private static void Bull(List<Piece> parts)
    {
        Color hide = H("#3B2418"), muzzle = H("#8B6A55"), horn = H("#F0E8D8"), hoof = H("#101010");
        // The centre is 1.13 and the body's underside 0.68; the dewlap hangs 0.15 lower, to 0.53.
        float legLen = 0.78f, y = legLen + 0.35f;
        var body = new PartBuilder()
            .Box(V(0, y, -0.1f), V(0.95f, 0.9f, 2.0f), hide)
            .Box(V(0, y + 0.3f, 0.55f), V(0.9f, 0.55f, 0.6f), hide)                   // hump
            .Box(V(0, y - 0.5f, 0.5f), V(0.4f, 0.2f, 0.6f), H("#2A180E"));            // dewlap
        Part(parts, "body", body, Vector3.Zero);
        // Each horn is two cones, one leaning 75 degrees outwards and a thinner one leaning only
        // 15, which together read as a bend. Position and angle both change sign between the
        // sides, so edit them in pairs.
        var head = new PartBuilder()
            .Box(V(0, 0, 0.2f), V(0.6f, 0.55f, 0.55f), hide)
            .Box(V(0, -0.16f, 0.55f), V(0.46f, 0.3f, 0.24f), muzzle)
            .Ring(V(0, -0.3f, 0.7f), 0.07f, 0.025f, 0.025f, H("#E8C040"), 6, V(90, 0, 0)) // nose ring
            .Cone(V(-0.45f, 0.24f, 0.2f), 0.08f, 0.45f, horn, V(0, 0, 75), 6)              // horns out sideways
            .Cone(V(0.45f, 0.24f, 0.2f), 0.08f, 0.45f, horn, V(0, 0, -75), 6)
            .Cone(V(-0.66f, 0.42f, 0.24f), 0.05f, 0.3f, horn, V(0, 0, 15), 6)              // tips turning up
            .Cone(V(0.66f, 0.42f, 0.24f), 0.05f, 0.3f, horn, V(0, 0, -15), 6);
        Eyes(head, 0.2f, 0.08f, 0.48f, 0.08f, H("#E02020"));
        Part(parts, "head", head, V(0, y + 0.25f, 0.95f));
        // The cord is 0.7 long and centred at -0.35, so its top is at the pivot and the tail
        // swings from there; the tuft covers its lower end.
        var tail = new PartBuilder()
            .Cylinder(V(0, -0.35f, -0.05f), 0.035f, 0.7f, hide, default, 5)
            .Sphere(V(0, -0.72f, -0.05f), 0.08f, hoof);
        Part(parts, "tail", tail, V(0, y + 0.35f, -1.1f));
        Legs4(parts, 0.32f, 0.62f, -0.8f, legLen, 0.26f, hide, hide, hoof);
    }

    // ------------------------------------------------------------ dragon
    private static void Dragon(List<Piece> parts)
    {
        Color red = H("#C62828"), belly = H("#F2C14E"), wingSkin = H("#F08A24"), horn = H("#EFE6D0");
        // The centre is 1.1 and the underside 0.7, below the hips at 0.8. The belly plate reaches
        // 0.03 further down so that it is not hidden in the body.
        float legLen = 0.8f, y = legLen + 0.3f;
        var body = new PartBuilder()
            .Box(V(0, y, 0), V(0.9f, 0.8f, 1.9f), red)
            .Box(V(0, y - 0.38f, 0.1f), V(0.7f, 0.1f, 1.6f), belly)
            .Box(V(0, y + 0.55f, 1.05f), V(0.42f, 0.42f, 0.9f), red, V(-50, 0, 0))   // neck
            .Box(V(0, y + 0.45f, 1.15f), V(0.3f, 0.3f, 0.8f), belly, V(-50, 0, 0));
        // Six spikes at one height, from z 0.75 back to -0.85.
        for (int i = 0; i < 6; i++)
            body.Cone(V(0, y + 0.5f, 0.75f - i * 0.32f), 0.09f, 0.28f, horn, default, 4);
        Part(parts, "body", body, Vector3.Zero);
        var head = new PartBuilder()
            .Box(V(0, 0, 0.15f), V(0.5f, 0.42f, 0.55f), red)
            .Box(V(0, -0.08f, 0.55f), V(0.36f, 0.24f, 0.45f), red)                    // snout
            .Box(V(0, -0.2f, 0.5f), V(0.32f, 0.06f, 0.45f), belly)
            .Cone(V(-0.16f, 0.22f, -0.22f), 0.07f, 0.5f, horn, V(-60, 0, 0), 5)       // horns swept back
            .Cone(V(0.16f, 0.22f, -0.22f), 0.07f, 0.5f, horn, V(-60, 0, 0), 5);
        Eyes(head, 0.15f, 0.1f, 0.43f, 0.08f, H("#FFE030"));
        // The neck is part of the body mesh, so this pivot has to stay at its upper end; the head
        // turns there while the neck keeps still.
        Part(parts, "head", head, V(0, y + 1.0f, 1.45f));
        var tail = new PartBuilder()
            .Box(V(0, -0.05f, -0.5f), V(0.5f, 0.45f, 1.0f), red, V(-10, 0, 0))
            .Box(V(0, 0.1f, -1.35f), V(0.3f, 0.28f, 0.9f), red, V(-10, 0, 0))
            .Cone(V(0, 0.2f, -1.95f), 0.25f, 0.4f, horn, V(-90, 0, 0), 4);            // spade tip
        Part(parts, "tail", tail, V(0, y, -0.95f));
        foreach (var side in new[] { -1f, 1f })
        {
            // Raised bat wings: an arm bone, a membrane and two finger bones fanning back.
            var raise = V(0, 0, 30 * side);
            // Offsets and angles are multiplied by side, which mirrors the wing. The arm bone's
            // inner end falls almost on the pivot: half its length along 30 degrees is 0.844
            // across and 0.488 up, against a centre at 0.85 and 0.5. Changing the length or the
            // angle without moving the centre would detach the wing from its joint.
            var wing = new PartBuilder()
                .Box(V(0.85f * side, 0.5f, 0), V(1.95f, 0.1f, 0.12f), red, raise)
                .Box(V(0.8f * side, 0.46f, -0.6f), V(1.8f, 0.04f, 1.2f), wingSkin, raise)
                .Box(V(1.3f * side, 0.78f, -0.55f), V(0.07f, 0.07f, 1.1f), red, V(0, 25 * side, 30 * side))
                .Box(V(0.6f * side, 0.38f, -0.6f), V(0.07f, 0.07f, 1.2f), red, V(0, 10 * side, 30 * side));
            Part(parts, side < 0 ? "wing_l" : "wing_r", wing, V(0.4f * side, y + 0.35f, 0.4f));
        }
        // Uses the same legLen that set the body's height, so the paws meet the ground and the
        // hips stay inside the body.
        Legs4(parts, 0.3f, 0.6f, -0.65f, legLen, 0.27f, red, red, H("#3A1010"));
    }
}
