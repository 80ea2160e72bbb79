using System.Diagnostics;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The UI font: DejaVu Sans (found directly or through fontconfig) at a small and a
/// large size, holding every character the game has drawn. A character not seen before
/// reloads the font once with it; without the file Raylib's built-in font stands in.</summary>
public sealed class FontCache : IDisposable
{
    public const int SmallSize = 24;
    private const int LargeSize = 64;
    private readonly HashSet<int> _codepoints = new();
    private readonly string? _path;
    private Rl.Font _small, _large;
    private bool _loaded, _dirty = true, _usingDefault;

    public FontCache(Action<string> log)
    {
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 384; c++) _codepoints.Add(c);
        foreach (var c in "•…–—‘’“”€£¥×÷←→↑↓★☆✓✔✗✘♥♪●○■□▲▼◀▶") _codepoints.Add(c);
        _path = FindFontFile();
        if (_path == null) log("UI font: DejaVu Sans not found, using the built-in font");
    }

    public string? Path => _path;
    public bool UsingDefault => _usingDefault;

    /// <summary>Makes sure the font holds the characters of <paramref name="text"/>.</summary>
    public void Require(string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 32 && _codepoints.Add(r.Value)) _dirty = true;
    }

    /// <summary>The font to draw text of <paramref name="size"/> pixels with.</summary>
    public Rl.Font Get(float size)
    {
        if (_dirty) Reload();
        return size <= SmallSize * 1.2f ? _small : _large;
    }

    /// <summary>Goes up each time the fonts are loaded again: text measured before may measure differently now.</summary>
    public int Generation { get; private set; }

    private void Reload()
    {
        _dirty = false;
        Generation++;
        if (_loaded)
        {
            // Text already batched may still use the old glyph texture.
            Rl.Rlgl.DrawRenderBatchActive();
            Unload();
        }
        _loaded = true;
        if (_path != null)
        {
            var cps = _codepoints.ToArray();
            _small = Rl.Raylib.LoadFontEx(_path, SmallSize, cps, cps.Length);
            _large = Rl.Raylib.LoadFontEx(_path, LargeSize, cps, cps.Length);
            if (Rl.Raylib.IsFontValid(_small) && Rl.Raylib.IsFontValid(_large))
            {
                Rl.Raylib.SetTextureFilter(_small.Texture, Rl.TextureFilter.Bilinear);
                Rl.Raylib.SetTextureFilter(_large.Texture, Rl.TextureFilter.Bilinear);
                _usingDefault = false;
                return;
            }
            Unload();
        }
        _small = _large = Rl.Raylib.GetFontDefault();
        _usingDefault = true;
    }

    private void Unload()
    {
        if (_usingDefault) return;
        if (Rl.Raylib.IsFontValid(_small)) Rl.Raylib.UnloadFont(_small);
        if (Rl.Raylib.IsFontValid(_large)) Rl.Raylib.UnloadFont(_large);
    }

    private static string? FindFontFile()
    {
        string[] known =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
            "/usr/local/share/fonts/DejaVuSans.ttf",
            @"C:\Windows\Fonts\DejaVuSans.ttf",
        };
        foreach (var k in known) if (File.Exists(k)) return k;
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("DejaVu Sans");
            using var p = Process.Start(psi);
            if (p == null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return File.Exists(file) ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_loaded) Unload();
        _loaded = false;
    }
}
