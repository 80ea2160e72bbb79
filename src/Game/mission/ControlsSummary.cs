using Gridlock.Engine;
using Gridlock.Game.App;

namespace Gridlock.Game.Mission;

/// <summary>The short list of controls on the pause panel, written from the player's own
/// bindings each time the panel opens, so a rebound key shows as it is: the keys, or the
/// pad's buttons in its own words when a pad was used last.</summary>
public sealed class ControlsSummary : Behaviour
{
    public Text? text;
    private (int Version, PadFamily? Pad) _shown = (-1, null);

    protected override void OnEnable()
    {
        var bindings = Host.Bindings;
        PadFamily? pad = Input.LastDevice == InputDevice.Pad ? ControlNames.FamilyOf(Input) : null;
        if (text == null || _shown == (bindings.Version, pad)) return;
        _shown = (bindings.Version, pad);
        text.Value = pad is { } family ? WritePad(bindings, family) : Write(bindings);
    }

    /// <summary>The same list for a pad: its buttons, named as the pad's family names them.</summary>
    public static string WritePad(InputBindings b, PadFamily family)
    {
        string P(string action) => Pads(b, action, family);
        var lines = new List<string>
        {
            Line("left stick", "move, drive"),
            Line("right stick", "look around"),
            Line(P(MissionInput.Fire1), "smash, fire"),
            Line(P(MissionInput.Aim) + ", " + P(MissionInput.Fire2), "aim, throw the axe"),
            Line(P(MissionInput.Fire2), "next weapon"),
            Line(Together(P(MissionInput.Handbrake), P(MissionInput.Climb)), "handbrake, climb"),
            Line(P(MissionInput.Dive), "dive"),
            Line(P(MissionInput.ChangeView), "camera view") + "   " + Line(P(MissionInput.LookBack), "look back"),
            Line(P(MissionInput.Horn), "horn"),
            Line(P(MissionInput.Pause), "pause and resume"),
        };
        return string.Join("\n", lines);
    }

    /// <summary>An action's pad buttons, "-" when it has none.</summary>
    private static string Pads(InputBindings b, string action, PadFamily family)
    {
        var pads = b.PadOf(action);
        return pads.Count == 0 ? "-" : string.Join(" / ", pads.Select(p => ControlNames.Pad(p, family)));
    }

    /// <summary>One line a control: its keys, then what it does.</summary>
    public static string Write(InputBindings b)
    {
        var lines = new List<string>
        {
            Line(Moves(b), "move, drive"),
            Line("right drag", "look around"),
            Line(Keys(b, MissionInput.Fire1), "smash, fire"),
            Line(Keys(b, MissionInput.Aim) + ", " + Keys(b, MissionInput.Fire2), "aim, throw the axe"),
            Line(Keys(b, MissionInput.Fire2), "next weapon"),
            Line(Together(Keys(b, MissionInput.Handbrake), Keys(b, MissionInput.Climb)), "handbrake, climb"),
            Line(Keys(b, MissionInput.Dive), "dive"),
            Line(Keys(b, MissionInput.ChangeView), "camera view") + "   " + Line(Keys(b, MissionInput.LookBack), "look back"),
            Line(Keys(b, MissionInput.Horn), "horn"),
            Line(Forms(b), "change form"),
            Line(Keys(b, MissionInput.Pause), "pause and resume"),
            Line("F11", "window or full screen"),
            Line("F3", "frame time"),
        };
        return string.Join("\n", lines);
    }

    private static string Line(string keys, string what) => keys + "   " + what;

    /// <summary>An action's keys, "-" when it has none.</summary>
    private static string Keys(InputBindings b, string action)
    {
        var keys = b.KeysOf(action);
        return keys.Count == 0 ? "-" : string.Join(" / ", keys.Select(ControlNames.Key));
    }

    private static string Together(string a, string b) => a == b ? a : a + ", " + b;

    /// <summary>The four movement keys of each slot, "WASD / arrows" as they come by default.</summary>
    private static string Moves(InputBindings b)
    {
        string[] moves = { MissionInput.MoveForward, MissionInput.MoveLeft, MissionInput.MoveBack, MissionInput.MoveRight };
        var slots = new List<string>();
        for (int slot = 0; slot < InputBindings.Slots; slot++)
        {
            var keys = moves.Select(m => b.KeyAt(m, slot)).ToArray();
            if (keys.All(k => k == Key.None)) continue;
            slots.Add(keys.SequenceEqual(new[] { Key.Up, Key.Left, Key.Down, Key.Right }) ? "arrows"
                : string.Concat(keys.Select(k => k == Key.None ? "-" : ControlNames.Key(k))));
        }
        return slots.Count == 0 ? "-" : string.Join(" / ", slots);
    }

    /// <summary>The form keys: "1 to 7" while they are the number keys in order.</summary>
    private static string Forms(InputBindings b)
    {
        var first = Enumerable.Range(1, MissionInput.FormKeys).Select(n => b.KeyAt(MissionInput.FormAction(n), 0)).ToArray();
        if (first.SequenceEqual(Enumerable.Range(0, MissionInput.FormKeys).Select(i => Key.One + i))) return "1 to 7";
        return string.Join(" ", first.Select(k => k == Key.None ? "-" : ControlNames.Key(k)));
    }
}
