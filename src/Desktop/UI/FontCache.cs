using System.Diagnostics;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The UI font: DejaVu Sans at a small and a large size, holding every character the
/// game has drawn. The game carries its own copy (an embedded resource, loaded from memory);
/// should that fail, the system's DejaVu Sans (found directly or through fontconfig) is used,
/// and without either Raylib's built-in font stands in. A character not seen before reloads
/// the font once with it.</summary>
public sealed class FontCache : IDisposable
{
    public const int SmallSize = 24;
    private const int LargeSize = 64;
    /// <summary>The name of the font the game carries, as an embedded resource of this assembly.</summary>
    public const string ResourceName = "Gridlock.Desktop.Fonts.DejaVuSans.ttf";
    private readonly HashSet<int> _codepoints = new();
    private readonly byte[]? _embedded;
    private readonly string? _path;
    private readonly Action<string> _log;
    private Rl.Font _small, _large;
    private bool _loaded, _dirty = true, _usingDefault, _embeddedFailed, _told;

    public FontCache(Action<string> log) : this(log, EmbeddedFont(), FindFontFile) { }

    /// <param name="embedded">The font file's bytes the game carries (null: none).</param>
    /// <param name="findSystemFont">Where the system's copy is, asked only when the game's own is missing.</param>
    public FontCache(Action<string> log, byte[]? embedded, Func<string?> findSystemFont)
    {
        _log = log;
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 384; c++) _codepoints.Add(c);
        foreach (var c in "•…–—‘’“”€£¥×÷←→↑↓★☆✓✔✗✘♥♪●○■□▲▼◀▶") _codepoints.Add(c);
        _embedded = embedded is { Length: > 0 } ? embedded : null;
        _path = _embedded == null ? findSystemFont() : null;
        if (_embedded == null && _path == null) log("UI font: DejaVu Sans not found, using the built-in font");
        _findSystemFont = findSystemFont;
    }

    private readonly Func<string?> _findSystemFont;
    private string? _fallbackPath;

    /// <summary>The system font file in use (null: the game's own font or the built-in one).</summary>
    public string? Path => _source == FontSource.System ? _fallbackPath ?? _path : null;
    public bool UsingDefault => _usingDefault;
    private FontSource _source = FontSource.BuiltIn;

    /// <summary>Where the glyphs drawn come from (known once the font has been asked for).</summary>
    public FontSource Source
    {
        get
        {
            if (_dirty) Reload();
            return _source;
        }
    }

    /// <summary>The font the game carries, or null when this build has none.</summary>
    public static byte[]? EmbeddedFont()
    {
        using var stream = typeof(FontCache).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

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
        var cps = _codepoints.ToArray();
        if (_embedded != null && !_embeddedFailed)
        {
            _small = Rl.Raylib.LoadFontFromMemory(".ttf", _embedded, SmallSize, cps, cps.Length);
            _large = Rl.Raylib.LoadFontFromMemory(".ttf", _embedded, LargeSize, cps, cps.Length);
            if (Usable(FontSource.Embedded)) return;
            _embeddedFailed = true;
            _fallbackPath = _findSystemFont();
            _log("UI font: the game's own font could not be loaded, " + (_fallbackPath != null ? $"using {_fallbackPath}" : "using the built-in font"));
        }
        var path = _fallbackPath ?? _path;
        if (path != null)
        {
            _small = Rl.Raylib.LoadFontEx(path, SmallSize, cps, cps.Length);
            _large = Rl.Raylib.LoadFontEx(path, LargeSize, cps, cps.Length);
            if (Usable(FontSource.System)) return;
        }
        _small = _large = Rl.Raylib.GetFontDefault();
        _usingDefault = true;
        _source = FontSource.BuiltIn;
        if (path != null && !_told)
        {
            _told = true;
            _log($"UI font: {path} could not be loaded, using the built-in font");
        }
    }

    /// <summary>True (and the fonts kept) when both sizes loaded; otherwise what did load is freed.</summary>
    private bool Usable(FontSource source)
    {
        if (Loaded(_small) && Loaded(_large))
        {
            Rl.Raylib.SetTextureFilter(_small.Texture, Rl.TextureFilter.Bilinear);
            Rl.Raylib.SetTextureFilter(_large.Texture, Rl.TextureFilter.Bilinear);
            _usingDefault = false;
            _source = source;
            return true;
        }
        _usingDefault = false;
        Unload();
        return false;
    }

    /// <summary>True for a font read from a file: Raylib hands back its built-in font when the file is unreadable.</summary>
    private static bool Loaded(Rl.Font font) =>
        Rl.Raylib.IsFontValid(font) && font.Texture.Id != Rl.Raylib.GetFontDefault().Texture.Id;

    private void Unload()
    {
        if (_usingDefault) return;
        if (Loaded(_small)) Rl.Raylib.UnloadFont(_small);
        if (Loaded(_large)) Rl.Raylib.UnloadFont(_large);
    }

    /// <summary>The system's DejaVu Sans, or null.</summary>
    public static string? FindFontFile()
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
