using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The engine's keys and the physical keys they read.</summary>
public static class KeyMap
{
    private static readonly (Key Key, Rl.KeyboardKey Physical)[] Table = Build();

    public static IReadOnlyList<(Key Key, Rl.KeyboardKey Physical)> Keys => Table;

    /// <summary>The physical key for an engine key (same name in both enums).</summary>
    public static Rl.KeyboardKey Physical(Key key) =>
        Enum.TryParse<Rl.KeyboardKey>(key.ToString(), out var k) ? k : Rl.KeyboardKey.Null;

    private static (Key, Rl.KeyboardKey)[] Build() =>
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, Physical(k))).Where(p => p.Item2 != Rl.KeyboardKey.Null).ToArray();
}
