using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>Pixels of an image file (a screenshot), for checks that look at what was drawn.</summary>
public sealed class ImageFile
{
    private readonly Color[] _pixels;

    private ImageFile(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y), y down from the top row.</summary>
    public Color this[int x, int y] => _pixels[y * Width + x];

    public static ImageFile Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No image file", path);
        var img = Rl.Raylib.LoadImage(path);
        if (img.Width <= 0) throw new InvalidDataException($"Not a readable image: {path}");
        try
        {
            var px = new Color[img.Width * img.Height];
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    var c = Rl.Raylib.GetImageColor(img, x, y);
                    px[y * img.Width + x] = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
                }
            return new ImageFile(img.Width, img.Height, px);
        }
        finally { Rl.Raylib.UnloadImage(img); }
    }
}
