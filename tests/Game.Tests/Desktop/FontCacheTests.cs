/*
 * Checks which font the cache settles on as its sources fail one after another. One test looks at
 * the embedded bytes alone; the other opens a hidden window and hands the rows of Sources to
 * Check. Each row builds its own FontCache, asks for some text, and compares Source, Path and the
 * loaded glyphs with what that row expects.
 */
using Gridlock.Desktop;
using Rl = Raylib_cs;

namespace Gridlock.Game.Tests.Desktop;

/// <summary>The interface font comes from the game itself, whatever the system has installed.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontCacheTests
{
    [Fact]
    public void The_game_carries_its_font()
    {
        var bytes = FontCache.EmbeddedFont();
        Assert.NotNull(bytes);
        // A TrueType file starts with version 1.0.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes![..4]);
    }

    public static TheoryData<string, bool, FontSource> Sources => new()
    {
        // No system font at all: the game's own copy still draws.
        { "own font, no system font", true, FontSource.Embedded },
        { "own font unreadable, system font", false, FontSource.System },
        { "nothing", false, FontSource.BuiltIn },
    };

    [WindowFact]
    public void The_font_falls_back_from_the_game_to_the_system_to_the_built_in()
    {
        WindowFactAttribute.RequireDisplay();
        var window = new DesktopBackend(new DesktopOptions { Hidden = true, Audio = false });
        try { Check(); }
        finally { window.Shutdown(); }
    }

    private static void Check()
    {
        foreach (var (name, own, expected) in Cases())
        {
            var log = new List<string>();
            // Sixty-four zero bytes lack the TrueType version header, so they act as an own font
            // that is present but cannot be read.
            byte[] broken = new byte[64];
            // Just the System row offers a system file; the BuiltIn row gets null on top of the
            // broken bytes, which leaves nothing to load.
            var system = expected == FontSource.System ? FontCache.FindFontFile() : null;
            if (expected == FontSource.System && system == null) continue; // this machine has no DejaVu Sans
            using var fonts = new FontCache(log.Add, own ? FontCache.EmbeddedFont() : broken, () => system);
            // Asked for before Get, so that the glyph ✓ looked up below has been requested.
            fonts.Require("Ünïcødé → ✓");
            Assert.True(expected == fonts.Source, $"{name}: {fonts.Source}");
            var font = fonts.Get(FontCache.SmallSize);
            if (expected == FontSource.BuiltIn)
            {
                Assert.True(fonts.UsingDefault, name);
                Assert.Contains(log, l => l.Contains("built-in font"));
            }
            else
            {
                Assert.Equal(FontCache.SmallSize, font.BaseSize);
                Assert.True(font.GlyphCount > 300, $"{name}: {font.GlyphCount} glyphs");
                Assert.True(Rl.Raylib.GetGlyphIndex(font, '✓') > 0, $"{name}: no ✓");
            }
            Assert.Equal(expected == FontSource.System ? system : null, fonts.Path);
        }
    }

    private static IEnumerable<(string, bool, FontSource)> Cases()
    {
        foreach (var row in Sources) yield return ((string)row[0], (bool)row[1], (FontSource)row[2]);
    }
}
