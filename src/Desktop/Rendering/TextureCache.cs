/*
 * Gives each engine texture a GPU copy on demand. Get reuses the handle this cache left on the
 * texture or makes one, Update sends the pixels, and Dispose frees what Get listed.
 */
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>GPU copies of the game's textures, kept in <see cref="Texture.BackendHandle"/>:
/// pixels are uploaded on first use and again when the version changes; render textures
/// become Raylib render targets.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly List<GpuTexture> _all = new();

    public GpuTexture Get(Texture texture)
    {
        // A handle owned by another cache, or by none after a Dispose, fails this test and is
        // replaced by a new copy.
        if (texture.BackendHandle is GpuTexture g && g.Owner == this)
        {
            if (g.Target == null && g.Version != texture.Version) Update(g, texture);
            return g;
        }
        g = new GpuTexture { Owner = this };
        if (texture is RenderTexture)
        {
            var rt = Rl.Raylib.LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
            g.Target = rt;
            g.Texture = rt.Texture;
            Rl.Raylib.SetTextureFilter(rt.Texture, Rl.TextureFilter.Bilinear);
        }
        else
        {
            // The white image only sets the texture's size, at least 1 by 1; Update then writes
            // the pixels over it.
            var img = Rl.Raylib.GenImageColor(Math.Max(1, texture.Width), Math.Max(1, texture.Height), Rl.Color.White);
            g.Texture = Rl.Raylib.LoadTextureFromImage(img);
            Rl.Raylib.UnloadImage(img);
            Rl.Raylib.SetTextureFilter(g.Texture, Rl.TextureFilter.Bilinear);
            Update(g, texture);
        }
        texture.BackendHandle = g;
        _all.Add(g);
        return g;
    }

    private static void Update(GpuTexture g, Texture texture)
    {
        var px = texture.Pixels;
        var bytes = new byte[px.Length * 4];
        // Pixel 2 fills bytes 8 to 11, in the order R, G, B, A.
        for (int i = 0; i < px.Length; i++)
        {
            bytes[i * 4] = RaylibSpace.Byte(px[i].R);
            bytes[i * 4 + 1] = RaylibSpace.Byte(px[i].G);
            bytes[i * 4 + 2] = RaylibSpace.Byte(px[i].B);
            bytes[i * 4 + 3] = RaylibSpace.Byte(px[i].A);
        }
        Rl.Raylib.UpdateTexture(g.Texture, bytes);
        g.Version = texture.Version;
    }

    public void Dispose()
    {
        foreach (var g in _all)
        {
            // Unloading a render target also frees its colour texture, which g.Texture refers to,
            // so only one branch may run.
            if (g.Target is { } rt) Rl.Raylib.UnloadRenderTexture(rt);
            else Rl.Raylib.UnloadTexture(g.Texture);
            // Without an owner, the freed handle is not returned by a later Get.
            g.Owner = null;
        }
        _all.Clear();
    }
}
