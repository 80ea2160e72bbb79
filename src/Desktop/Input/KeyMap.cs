using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The engine's keys and the physical keys and mouse buttons they read.</summary>
public static class KeyMap
{
    private static readonly (Key Key, Rl.KeyboardKey Physical)[] Table = Build();

    private static readonly (Key Key, Rl.MouseButton Physical)[] Mouse =
    [
        (Key.MouseLeft, Rl.MouseButton.Left),
        (Key.MouseRight, Rl.MouseButton.Right),
        (Key.MouseMiddle, Rl.MouseButton.Middle),
    ];

    public static IReadOnlyList<(Key Key, Rl.KeyboardKey Physical)> Keys => Table;

    /// <summary>The engine's keys that are the mouse's buttons.</summary>
    public static IReadOnlyList<(Key Key, Rl.MouseButton Physical)> MouseButtons => Mouse;

    /// <summary>The physical key for an engine key (same name in both enums).</summary>
    public static Rl.KeyboardKey Physical(Key key) =>
        Enum.TryParse<Rl.KeyboardKey>(key.ToString(), out var k) ? k : Rl.KeyboardKey.Null;

    private static (Key, Rl.KeyboardKey)[] Build() =>
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, Physical(k))).Where(p => p.Item2 != Rl.KeyboardKey.Null).ToArray();
}
