namespace Gridlock.Engine;

/// <summary>Which keys and pad buttons make each named button: up to <see cref="Slots"/> keys
/// and <see cref="Slots"/> pad buttons per action, held while any of them is held. The engine
/// keeps the mechanism and its own menu actions (<see cref="MenuContext"/>); each part of the
/// game registers its contexts, its actions with their defaults and words, the buttons only an
/// on-screen control makes and the axes its actions drive, before the saved table is read. A
/// name nobody registered is no button or axis (<see cref="IsButton"/>, <see cref="IsAxis"/>).
/// The host owns one table; the input state resolves the named buttons from it at the start of
/// each frame. Slots fill from the first: an action never has an empty slot before a full one.
/// <see cref="Version"/> moves on with every change, so the file behind the table and the
/// screens showing it know when to catch up.</summary>
public sealed class InputBindings
{
    public const int Slots = 2;

    /// <summary>The screens and panels the keys walk: the engine's own context.</summary>
    public const string MenuContext = "Menu";

    /// <summary>One action: its name and words, where it is read and what makes it.</summary>
    internal sealed class Entry(string action, string label, ulong contexts, bool engine, Key[] keys, PadButton[] pad)
    {
        public readonly string Action = action;
        public readonly string Label = label;
        /// <summary>One bit per context the action is read in, in the order they were registered.</summary>
        public readonly ulong Contexts = contexts;
        public readonly bool Engine = engine;
        public readonly Key[] DefaultKeys = Fill(keys, Key.None);
        public readonly PadButton[] DefaultPad = Fill(pad, PadButton.None);
        public readonly Key[] Keys = Fill(keys, Key.None);
        public readonly PadButton[] Pad = Fill(pad, PadButton.None);
    }

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    private readonly List<BindingContext> _contexts = new();
    private readonly HashSet<string> _buttons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _axes = new(StringComparer.Ordinal)
        { InputAxes.Horizontal, InputAxes.Vertical, InputAxes.MouseX, InputAxes.MouseY };
    private readonly Dictionary<string, (string Negative, string Positive)> _axisActions = new(StringComparer.Ordinal);

    /// <summary>A table holding the engine's menu actions; the game adds its own.</summary>
    public InputBindings()
    {
        AddContext(MenuContext, "Menus");
        string[] menu = [MenuContext];
        AddEntry(UiNavigation.Up, "Menus: up", menu, [Key.Up], [PadButton.DpadUp], engine: true);
        AddEntry(UiNavigation.Down, "Menus: down", menu, [Key.Down], [PadButton.DpadDown], engine: true);
        AddEntry(UiNavigation.Left, "Menus: left", menu, [Key.Left], [PadButton.DpadLeft], engine: true);
        AddEntry(UiNavigation.Right, "Menus: right", menu, [Key.Right], [PadButton.DpadRight], engine: true);
        AddEntry(UiNavigation.Submit, "Menus: choose", menu, [Key.Enter, Key.KpEnter], [PadButton.A], engine: true);
        AddEntry(UiNavigation.Cancel, "Menus: back", menu, [Key.Escape], [PadButton.B], engine: true);
    }

    /// <summary>Registers a context: a place where actions are read.</summary>
    public BindingContext AddContext(string name, string label)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_contexts.Any(c => c.Name == name)) throw new ArgumentException($"The input context '{name}' is registered twice.", nameof(name));
        if (_contexts.Count == 64) throw new InvalidOperationException($"'{name}': an input table holds at most 64 contexts.");
        var context = new BindingContext(name, label);
        _contexts.Add(context);
        return context;
    }

    /// <summary>Registers an action read in <paramref name="contexts"/> (registered before),
    /// with its words and its default keys and pad buttons. The game's actions come before the
    /// engine's menu actions, in the order they are registered.</summary>
    public void Add(string action, string label, IReadOnlyList<string> contexts, Key[] keys, PadButton[] pad) =>
        AddEntry(action, label, contexts, keys, pad, engine: false);

    /// <summary>Registers a named button no key makes (an on-screen control holds it, a script
    /// may press it). An action's name is a button already.</summary>
    public void AddButton(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_byName.ContainsKey(name)) _buttons.Add(name);
    }

    /// <summary>Registers an axis beside the devices' (<see cref="InputAxes"/>); an on-screen
    /// control may write it. Registering one that is there already changes nothing.</summary>
    public void AddAxis(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _axes.Add(name);
    }

    /// <summary>Lets two actions drive an axis: -1 while <paramref name="negative"/> is held,
    /// +1 while <paramref name="positive"/> is, whichever source holds their keys.</summary>
    public void DriveAxis(string axis, string negative, string positive)
    {
        if (!_axes.Contains(axis)) throw new KeyNotFoundException($"No input axis is named '{axis}'.");
        Get(negative);
        Get(positive);
        if (!_axisActions.TryAdd(axis, (negative, positive))) throw new ArgumentException($"The axis '{axis}' is driven by actions already.", nameof(axis));
    }

    /// <summary>The actions driving an axis, if any do.</summary>
    internal bool TryAxisActions(string axis, out (string Negative, string Positive) actions) => _axisActions.TryGetValue(axis, out actions);

    /// <summary>Every registered context, in the order they were registered (the engine's menus first).</summary>
    public IReadOnlyList<BindingContext> Contexts => _contexts;

    /// <summary>A name the game may read as a button: an action, or a registered button.</summary>
    public bool IsButton(string name) => _byName.ContainsKey(name) || _buttons.Contains(name);

    /// <summary>A name the game may read as an axis: a device axis or a registered one.</summary>
    public bool IsAxis(string name) => _axes.Contains(name);

    /// <summary>Every registered axis name.</summary>
    public IReadOnlyCollection<string> Axes => _axes;

    /// <summary>Every action, in the order the controls page lists them.</summary>
    public IReadOnlyList<string> Actions => _actions ??= _entries.Select(e => e.Action).ToArray();
    private string[]? _actions;

    internal IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Moves on with every change of a binding.</summary>
    public int Version { get; private set; }

    public bool Has(string action) => _byName.ContainsKey(action);

    /// <summary>The contexts the action is read in.</summary>
    public IReadOnlyList<BindingContext> ContextsOf(string action)
    {
        ulong bits = Get(action).Contexts;
        return _contexts.Where((_, i) => (bits & (1UL << i)) != 0).ToArray();
    }

    /// <summary>Whether two actions are read in a place they share (then no key may make both).</summary>
    public bool ShareContext(string a, string b) => (Get(a).Contexts & Get(b).Contexts) != 0;

    /// <summary>The action in the player's words, as its part of the game registered it.</summary>
    public string LabelOf(string action) => Get(action).Label;

    /// <summary>The key in <paramref name="slot"/>, or <see cref="Key.None"/>.</summary>
    public Key KeyAt(string action, int slot) => Get(action).Keys[CheckSlot(slot)];

    /// <summary>The pad button in <paramref name="slot"/>, or <see cref="PadButton.None"/>.</summary>
    public PadButton PadAt(string action, int slot) => Get(action).Pad[CheckSlot(slot)];

    public IReadOnlyList<Key> KeysOf(string action) => Get(action).Keys.Where(k => k != Key.None).ToArray();
    public IReadOnlyList<PadButton> PadOf(string action) => Get(action).Pad.Where(b => b != PadButton.None).ToArray();

    public bool IsDefault(string action)
    {
        var e = Get(action);
        return e.Keys.AsSpan().SequenceEqual(e.DefaultKeys) && e.Pad.AsSpan().SequenceEqual(e.DefaultPad);
    }

    /// <summary>Puts <paramref name="key"/> in <paramref name="slot"/> of the action (a slot past
    /// the last full one means the next free one). Another action of a shared context that had
    /// the key gets this action's old key in its place, or loses the key when there was none
    /// or it would clash there.</summary>
    public BindingChange BindKey(string action, int slot, Key key)
    {
        if (key == Key.None) throw new ArgumentException("Use ClearKey to empty a slot.", nameof(key));
        return Bind(Get(action), slot, key, static e => e.Keys, Key.None);
    }

    /// <summary>As <see cref="BindKey"/>, for a pad button.</summary>
    public BindingChange BindPad(string action, int slot, PadButton button)
    {
        if (button == PadButton.None) throw new ArgumentException("Use ClearPad to empty a slot.", nameof(button));
        return Bind(Get(action), slot, button, static e => e.Pad, PadButton.None);
    }

    public void ClearKey(string action, int slot) => Clear(Get(action).Keys, CheckSlot(slot), Key.None);
    public void ClearPad(string action, int slot) => Clear(Get(action).Pad, CheckSlot(slot), PadButton.None);

    /// <summary>Sets an action's keys and pad buttons at once (a saved table being read).</summary>
    public void Set(string action, IReadOnlyList<Key> keys, IReadOnlyList<PadButton> pad)
    {
        var e = Get(action);
        if (keys.Count > Slots || pad.Count > Slots) throw new ArgumentException($"'{action}' holds at most {Slots} keys and {Slots} pad buttons.");
        if (keys.Contains(Key.None) || pad.Contains(PadButton.None)) throw new ArgumentException($"'{action}' cannot hold None.");
        var k = Fill(keys, Key.None);
        var p = Fill(pad, PadButton.None);
        if (k.AsSpan().SequenceEqual(e.Keys) && p.AsSpan().SequenceEqual(e.Pad)) return;
        k.CopyTo(e.Keys, 0);
        p.CopyTo(e.Pad, 0);
        Version++;
    }

    /// <summary>Reads a saved table, each action's keys and pad buttons (null: as they are),
    /// as if the player had rebound them one after another in that order, so a key the table
    /// gives to two actions of a shared context is settled exactly as rebinding settles it
    /// (see <see cref="BindKey"/>). A table without such a clash is read as it is. Says what
    /// came out otherwise than the table asked: one entry per key or button lost.</summary>
    public IReadOnlyList<BindingClash> SetSaved(IReadOnlyList<(string Action, IReadOnlyList<Key>? Keys, IReadOnlyList<PadButton>? Pad)> table)
    {
        var askedKeys = _entries.ToDictionary(e => e, e => e.Keys.ToArray());
        var askedPad = _entries.ToDictionary(e => e, e => e.Pad.ToArray());
        foreach (var (action, keys, pad) in table)
        {
            var e = Get(action);
            if (keys != null) askedKeys[e] = Replay(e, keys, static e => e.Keys, Key.None);
            if (pad != null) askedPad[e] = Replay(e, pad, static e => e.Pad, PadButton.None);
        }
        var clashes = new List<BindingClash>();
        foreach (var e in _entries)
        {
            Lost(e, askedKeys[e], static e => e.Keys, Key.None, clashes);
            Lost(e, askedPad[e], static e => e.Pad, PadButton.None, clashes);
        }
        return clashes;
    }

    /// <summary>Binds each of <paramref name="values"/> into its slot and empties the rest; hands
    /// back the slots as asked.</summary>
    private T[] Replay<T>(Entry e, IReadOnlyList<T> values, Func<Entry, T[]> slotsOf, T none) where T : struct, Enum
    {
        if (values.Count > Slots) throw new ArgumentException($"'{e.Action}' holds at most {Slots} keys and {Slots} pad buttons.");
        if (values.Contains(none)) throw new ArgumentException($"'{e.Action}' cannot hold None.");
        if (values.Distinct().Count() != values.Count) throw new ArgumentException($"'{e.Action}' lists one twice.");
        for (int i = 0; i < values.Count; i++) Bind(e, i, values[i], slotsOf, none);
        for (int i = Slots - 1; i >= values.Count; i--) Clear(slotsOf(e), i, none);
        return Fill(values, none);
    }

    private void Lost<T>(Entry e, T[] asked, Func<Entry, T[]> slotsOf, T none, List<BindingClash> clashes) where T : struct, Enum
    {
        var now = slotsOf(e);
        if (asked.AsSpan().SequenceEqual(now)) return;
        var left = now.Where(v => !EqualityComparer<T>.Default.Equals(v, none)).Select(v => v.ToString()).ToArray();
        foreach (var value in asked)
        {
            if (EqualityComparer<T>.Default.Equals(value, none) || Array.IndexOf(now, value) >= 0) continue;
            var holder = Clashes(e, value, slotsOf).FirstOrDefault();
            clashes.Add(new BindingClash(typeof(T) == typeof(PadButton), value.ToString(), holder?.Action, e.Action, left));
        }
    }

    /// <summary>Every action back to the game's defaults.</summary>
    public void ResetToDefaults()
    {
        bool changed = false;
        foreach (var e in _entries)
        {
            if (e.Keys.AsSpan().SequenceEqual(e.DefaultKeys) && e.Pad.AsSpan().SequenceEqual(e.DefaultPad)) continue;
            e.DefaultKeys.CopyTo(e.Keys, 0);
            e.DefaultPad.CopyTo(e.Pad, 0);
            changed = true;
        }
        if (changed) Version++;
    }

    private void AddEntry(string action, string label, IReadOnlyList<string> contexts, Key[] keys, PadButton[] pad, bool engine)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        if (_byName.ContainsKey(action)) throw new ArgumentException($"The input action '{action}' is registered twice.", nameof(action));
        if (contexts.Count == 0) throw new ArgumentException($"'{action}' is read in no context.", nameof(contexts));
        ulong bits = 0;
        foreach (var name in contexts)
        {
            int at = _contexts.FindIndex(c => c.Name == name);
            if (at < 0) throw new KeyNotFoundException($"'{action}' is read in '{name}', which is no registered input context.");
            bits |= 1UL << at;
        }
        if (keys.Length > Slots || pad.Length > Slots) throw new ArgumentException($"'{action}' holds at most {Slots} keys and {Slots} pad buttons.");
        var e = new Entry(action, label, bits, engine, keys, pad);
        // The game's actions lead the table; the engine's menu actions close it.
        int first = engine ? _entries.Count : _entries.FindIndex(x => x.Engine);
        _entries.Insert(first < 0 ? _entries.Count : first, e);
        _byName.Add(action, e);
        _buttons.Remove(action);
        _actions = null;
    }

    private Entry Get(string action) =>
        _byName.TryGetValue(action, out var e) ? e : throw new KeyNotFoundException($"No input action is named '{action}'.");

    private static int CheckSlot(int slot) =>
        slot is >= 0 and < Slots ? slot : throw new ArgumentOutOfRangeException(nameof(slot), slot, $"Slots run from 0 to {Slots - 1}.");

    private BindingChange Bind<T>(Entry target, int slot, T value, Func<Entry, T[]> slotsOf, T none) where T : struct, Enum
    {
        var eq = EqualityComparer<T>.Default;
        var mine = slotsOf(target);
        CheckSlot(slot);
        int filled = Array.FindIndex(mine, v => eq.Equals(v, none));
        if (filled >= 0 && slot > filled) slot = filled;
        T old = mine[slot];
        if (eq.Equals(old, value)) return new BindingChange(false, null, false);

        int already = Array.IndexOf(mine, value);
        if (already >= 0)
        {
            if (eq.Equals(old, none)) return new BindingChange(false, null, false);
            // Already this action's in the other slot: the two trade places.
            mine[already] = old;
            mine[slot] = value;
            Compact(mine, none);
            Version++;
            return new BindingChange(true, null, false);
        }

        string? other = null;
        bool swapped = false;
        foreach (var e in Clashes(target, value, slotsOf).ToList())
        {
            var theirs = slotsOf(e);
            int at = Array.IndexOf(theirs, value);
            bool give = !eq.Equals(old, none) && Array.IndexOf(theirs, old) < 0
                        && !Clashes(e, old, slotsOf).Any(c => c != target);
            theirs[at] = give ? old : none;
            Compact(theirs, none);
            other ??= e.Action;
            swapped |= give;
        }
        mine[slot] = value;
        Version++;
        return new BindingChange(true, other, swapped);
    }

    private IEnumerable<Entry> Clashes<T>(Entry of, T value, Func<Entry, T[]> slotsOf) where T : struct, Enum =>
        _entries.Where(e => e != of && (e.Contexts & of.Contexts) != 0 && Array.IndexOf(slotsOf(e), value) >= 0);

    private void Clear<T>(T[] slots, int slot, T none) where T : struct, Enum
    {
        if (EqualityComparer<T>.Default.Equals(slots[slot], none)) return;
        slots[slot] = none;
        Compact(slots, none);
        Version++;
    }

    /// <summary>Closes a gap left by an emptied slot.</summary>
    private static void Compact<T>(T[] slots, T none) where T : struct, Enum
    {
        var eq = EqualityComparer<T>.Default;
        int w = 0;
        for (int r = 0; r < slots.Length; r++) if (!eq.Equals(slots[r], none)) slots[w++] = slots[r];
        for (; w < slots.Length; w++) slots[w] = none;
    }

    private static T[] Fill<T>(IReadOnlyList<T> values, T none)
    {
        var a = new T[Slots];
        for (int i = 0; i < Slots; i++) a[i] = i < values.Count ? values[i] : none;
        return a;
    }
}
