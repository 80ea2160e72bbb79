using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Scenes.Gameplay.Hud;

/// <summary>A HUD caption that names the control of its action in brackets after its words:
/// the first bound key, or the first pad button in the pad's own words when a pad was used
/// last; only the words when that device has nothing bound. Follows rebinding and the device.</summary>
public sealed class KeyHint : Behaviour
{
    public Text? text;
    public string words = "";
    public string action = "";

    private (int Version, bool Pad, PadFamily Family)? _shown;

    protected override void OnEnable() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (text == null || action.Length == 0) return;
        var bindings = Host.Bindings;
        bool pad = Input.LastDevice == InputDevice.Pad;
        var family = ControlNames.FamilyOf(Input);
        var state = (bindings.Version, pad, family);
        if (_shown == state) return;
        _shown = state;
        text.Value = Caption(bindings, action, words, pad ? family : null);
    }

    /// <summary>The caption for the keyboard (no family) or for a pad of that family.</summary>
    public static string Caption(InputBindings bindings, string action, string words, PadFamily? pad)
    {
        string? control = pad is { } family
            ? bindings.PadOf(action) is { Count: > 0 } buttons ? ControlNames.Pad(buttons[0], family) : null
            : bindings.KeysOf(action) is { Count: > 0 } keys ? ControlNames.Key(keys[0]) : null;
        return control == null ? words : $"{words} [{control}]";
    }
}
