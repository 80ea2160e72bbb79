using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The window's icon, drawn in code: a city grid of streets on a night-blue tile,
/// with an amber chevron pointing up through it.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>Makes the icon (the caller unloads it).</summary>
    public static Rl.Image Make()
    {
        var img = Rl.Raylib.GenImageColor(Size, Size, new Rl.Color(0, 0, 0, 0));
        var tile = new Rl.Color(18, 32, 64, 255);
        var street = new Rl.Color(70, 110, 170, 255);
        var amber = new Rl.Color(255, 176, 32, 255);
        Rl.Raylib.ImageDrawRectangle(ref img, 4, 4, Size - 8, Size - 8, tile);
        for (int at = 16; at < Size - 8; at += 16)
        {
            Rl.Raylib.ImageDrawRectangle(ref img, at - 1, 4, 3, Size - 8, street);
            Rl.Raylib.ImageDrawRectangle(ref img, 4, at - 1, Size - 8, 3, street);
        }
        // The chevron: two thick strokes meeting at the top.
        var tip = new System.Numerics.Vector2(Size / 2f, 14);
        Rl.Raylib.ImageDrawLineEx(ref img, tip, new System.Numerics.Vector2(14, 46), 8, amber);
        Rl.Raylib.ImageDrawLineEx(ref img, tip, new System.Numerics.Vector2(Size - 14, 46), 8, amber);
        return img;
    }

    /// <summary>Gives the open window its icon.</summary>
    public static void Apply()
    {
        var img = Make();
        Rl.Raylib.SetWindowIcon(img);
        Rl.Raylib.UnloadImage(img);
    }
}
