using System.Numerics;

namespace Gridlock.Engine;

/// <summary>The input state of one host: named axes and buttons, keys and the pointer.
/// Three sources feed axes, buttons and keys: the device (keyboard, mouse, gamepad, written
/// by the backend), the virtual controls (on-screen joystick and buttons, or a test) and a
/// played input script. An axis reads the source with the largest magnitude; a button or a
/// key is held while any source holds it. The keys and pad buttons held also make the named
/// buttons their <see cref="Bindings"/> give them, resolved at the start of each frame.</summary>
public sealed class InputState
{
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly Dictionary<string, float> _deviceAxes = new();
    private readonly Dictionary<string, float> _virtualAxes = new();
    private readonly Dictionary<string, bool> _buttons = new();
    private readonly Dictionary<string, bool> _virtualButtons = new();
    private readonly Dictionary<string, float> _scriptedAxes = new();
    private readonly Dictionary<string, bool> _scriptedButtons = new();
    private readonly HashSet<string> _buttonTaps = new();
    private readonly Dictionary<string, bool> _buttonPrev = new();
    private readonly HashSet<string> _buttonDown = new();
    private readonly HashSet<string> _buttonUp = new();
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysPrev = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyTaps = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysNow = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _scriptedKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pad = new bool[PadCount];
    private readonly bool[] _padNow = new bool[PadCount];
    private readonly bool[] _padPrev = new bool[PadCount];
    /// <summary>The named buttons the bound keys and pad buttons make this frame.</summary>
    private readonly Dictionary<string, bool> _bound = new();
    /// <summary>Bound buttons a pad button has held: the recorder writes those as buttons
    /// (it writes keys as keys, which make their buttons again on replay).</summary>
    private readonly HashSet<string> _padBound = new();
    private readonly HashSet<string> _tapped = new();
    private bool _pointer, _pointerPrev, _pointerTap, _pointerNow;
    private readonly List<string> _scratch = new();

    /// <summary>A state reading a table of the engine's menu actions only.</summary>
    public InputState() : this(new InputBindings()) { }

    public InputState(InputBindings bindings) => Bindings = bindings;

    /// <summary>Which keys and pad buttons make which named buttons.</summary>
    public InputBindings Bindings { get; }

    /// <summary>How far a look axis goes either way: a thousand pixels of mouse movement in
    /// one frame, far beyond any hand.</summary>
    public const float LookAxisLimit = 100f;

    /// <summary>The axes the game reads: the movement axes go a full push of the stick either
    /// way, the look axes <see cref="LookAxisLimit"/>.</summary>
    public static IReadOnlyList<string> AxisNames => new[] { InputAxes.Horizontal, InputAxes.Vertical, InputAxes.MouseX, InputAxes.MouseY };

    /// <summary>One of the axes the devices make (<see cref="InputAxes"/>).</summary>
    public static bool IsAxis(string name) => name is InputAxes.Horizontal or InputAxes.Vertical or InputAxes.MouseX or InputAxes.MouseY;

    /// <summary>The axes' names, for messages: Horizontal, Vertical, Mouse X, Mouse Y.</summary>
    public static string AxisList => string.Join(", ", AxisNames);

    /// <summary>How far the named axis goes either way (an axis of an on-screen control the
    /// game names itself goes as far as a look axis).</summary>
    public static float AxisLimit(string name) => name is InputAxes.Horizontal or InputAxes.Vertical ? 1f : LookAxisLimit;

    /// <summary>The value as the axis can hold it: within its range, and 0 for a value that
    /// is not a number.</summary>
    public static float Bounded(string name, float value)
    {
        if (float.IsNaN(value)) return 0f;
        float limit = AxisLimit(name);
        return Math.Clamp(value, -limit, limit);
    }

    /// <summary>Where a value brought into its axis's range is said (once per axis and
    /// source); the host gives its log.</summary>
    public Log? Log { get; set; }

    private readonly HashSet<(string Source, string Axis)> _boundedSaid = new();

    private float Take(string source, string name, float value)
    {
        float bounded = Bounded(name, value);
        if (bounded == value || !_boundedSaid.Add((source, name))) return bounded;
        float limit = AxisLimit(name);
        Log?.Write($"Input: axis {name} from the {source} read {ScriptSyntax.Number(value)}, outside -{ScriptSyntax.Number(limit)} to {ScriptSyntax.Number(limit)}: "
                   + $"taken as {ScriptSyntax.Number(bounded)} (said once for this axis)");
        return bounded;
    }

    // ---- mouse look ----

    /// <summary>How much the mouse turns the camera, as a share of the backend's own rate
    /// (1: as it always turned). Set by the game from the player's settings.</summary>
    public float MouseSensitivity
    {
        get => _mouseSensitivity;
        set => _mouseSensitivity = float.IsFinite(value) ? Math.Clamp(value, MinMouseSensitivity, MaxMouseSensitivity) : 1f;
    }
    private float _mouseSensitivity = 1f;
    public const float MinMouseSensitivity = 0.1f, MaxMouseSensitivity = 5f;

    /// <summary>Moving the mouse forward looks down instead of up (the backend applies it).</summary>
    public bool InvertMouseY { get; set; }

    private bool _captureAsked;

    /// <summary>Asked each frame by whatever the mouse turns in play (a camera rig); the host
    /// grants it at the end of the frame while no panel is shown (a pop-up beside play aside) (<see cref="CursorCaptured"/>).</summary>
    public void AskCursorCapture() => _captureAsked = true;

    /// <summary>The cursor is held by the game: hidden, the mouse's movement turns the camera
    /// and its buttons make their bound actions. The backend honours it from the next frame.</summary>
    public bool CursorCaptured { get; private set; }

    /// <summary>End of a frame: the capture holds for the next frame when it was asked for and
    /// <paramref name="allowed"/>; otherwise the cursor is free.</summary>
    internal void SettleCursorCapture(bool allowed)
    {
        CursorCaptured = _captureAsked && allowed;
        _captureAsked = false;
    }

    private static bool IsMouseKey(Key key) => key is Key.MouseLeft or Key.MouseRight or Key.MouseMiddle;

    // ---- written by the backend or a test ----
    // Every axis is brought into its range where it comes in, so a stray value from a pad,
    // a drag or a script never reaches the game as something no hand could make.
    public void SetAxis(string name, float value) => _deviceAxes[name] = Take("device", name, value);
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = Take("on-screen controls", name, value);
    public void SetButton(string name, bool held) => _buttons[name] = held;
    public void SetVirtualButton(string name, bool held) => _virtualButtons[name] = held;

    /// <summary>The script source: what a played input script holds. It lives beside the
    /// device, so the real keyboard and mouse keep working while a script plays.</summary>
    public void SetScriptedAxis(string name, float value) => _scriptedAxes[name] = Take("script", name, value);
    public void SetScriptedButton(string name, bool held) => _scriptedButtons[name] = held;
    public void SetScriptedKey(Key key, bool held) => _scriptedKeys[(int)key] = held;

    /// <summary>Lets go of everything the script source holds (shows as releases next frame).</summary>
    internal void ClearScripted()
    {
        foreach (var name in _scriptedAxes.Keys) _scriptedAxes[name] = 0f;
        foreach (var name in _scriptedButtons.Keys) _scriptedButtons[name] = false;
        Array.Clear(_scriptedKeys);
    }

    /// <summary>Sets a virtual button from inside the frame (the on-screen controls run after
    /// the frame start): the press or release shows this same frame.</summary>
    internal void SetVirtualButtonNow(string name, bool held)
    {
        _virtualButtons[name] = held;
        bool now = Held(name);
        _buttonPrev.TryGetValue(name, out bool was);
        if (now && !was) _buttonDown.Add(name);
        if (!now && was) _buttonUp.Add(name);
        _buttonPrev[name] = now;
    }
    /// <summary>A press and release that shows as one frame of "down".</summary>
    public void TapButton(string name) => _buttonTaps.Add(name);
    public void SetKey(Key key, bool held) => _keys[(int)key] = held;
    /// <summary>A gamepad button as the device holds it (the backend writes every one each frame).</summary>
    public void SetPadButton(PadButton button, bool held) => _pad[(int)button] = held;
    public void TapKey(Key key) => _keyTaps[(int)key] = true;

    /// <summary>The device the player used last: a key or a pad button that went down, a
    /// pointer press, or what the backend reports through <see cref="UseDevice"/> (a stick
    /// pushed, the mouse turning the camera). The keyboard until anything is used.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>The device used this frame, if any (the last of them when several were).</summary>
    public InputDevice? DeviceThisFrame { get; private set; }

    private InputDevice? _usedByBackend;

    /// <summary>The backend saw the player use a device it alone can tell (a stick pushed,
    /// the mouse moved to look); it counts at the next frame start.</summary>
    public void UseDevice(InputDevice device) => _usedByBackend = device;

    /// <summary>The name the connected gamepad gives itself, empty when none is connected
    /// (the prompts read its family from it).</summary>
    public string PadName { get; set; } = "";

    /// <summary>How far from the window's corner the pointer may be said to be, in pixels:
    /// a hundred screens away, so that a drag never reports more than a hand can move.</summary>
    public const float PointerLimit = 100_000f;

    private Vector2 _pointerPosition;

    /// <summary>Pointer position in window pixels, top-left origin. A coordinate that is not a
    /// number keeps the last one; one beyond <see cref="PointerLimit"/> stops there.</summary>
    public Vector2 PointerPosition
    {
        get => _pointerPosition;
        set => _pointerPosition = new Vector2(PointerCoordinate(value.X, _pointerPosition.X), PointerCoordinate(value.Y, _pointerPosition.Y));
    }

    private static float PointerCoordinate(float value, float last) =>
        float.IsNaN(value) ? last : Math.Clamp(value, -PointerLimit, PointerLimit);
    public Vector2 PointerDelta { get; private set; }
    private Vector2 _pointerLast;
    public float ScrollDelta { get; set; }
    /// <summary>Window size in pixels; the UI scales its reference resolution to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        _pointer = held;
    }

    public void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        _pointerTap = true;
    }

    /// <summary>Reading an axis or a button that nobody registered (<see cref="InputBindings.IsAxis"/>,
    /// <see cref="InputBindings.IsButton"/>) throws: a misspelt name would otherwise read as
    /// untouched for ever. Otherwise it is said in the log once and read as its sources hold it.
    /// The host sets it from <see cref="HostOptions.StrictErrors"/>.</summary>
    public bool StrictNames { get; set; }

    private readonly HashSet<string> _unknownSaid = new(StringComparer.Ordinal);

    private void CheckAxis(string name)
    {
        if (!Bindings.IsAxis(name)) Unknown("axis", name);
    }

    private void CheckButton(string name)
    {
        if (!Bindings.IsButton(name)) Unknown("button", name);
    }

    private void Unknown(string what, string name)
    {
        string line = $"Input: no {what} is named '{name}'; nothing registered it";
        if (StrictNames) throw new KeyNotFoundException(line);
        if (_unknownSaid.Add(what + " " + name)) Log?.Write(line + " (said once)");
    }

    // ---- read by the game ----
    public float GetAxis(string name)
    {
        CheckAxis(name);
        return AxisNow(name);
    }

    /// <summary>An axis as its sources hold it, unchecked (the recorder writes what it sees).</summary>
    internal float AxisNow(string name)
    {
        _deviceAxes.TryGetValue(name, out float d);
        _virtualAxes.TryGetValue(name, out float v);
        _scriptedAxes.TryGetValue(name, out float s);
        float value = MathF.Abs(d) >= MathF.Abs(v) ? d : v;
        if (MathF.Abs(s) > MathF.Abs(value)) value = s;
        float k = KeyAxis(name);
        return MathF.Abs(k) > MathF.Abs(value) ? k : value;
    }

    /// <summary>The axes that bound actions drive (<see cref="InputBindings.DriveAxis"/>),
    /// whichever source holds their keys (the keyboard, a script).</summary>
    private float KeyAxis(string name) =>
        Bindings.TryAxisActions(name, out var by) ? Bound(by.Positive) - Bound(by.Negative) : 0f;

    private float Bound(string action) => _bound.TryGetValue(action, out bool held) && held ? 1f : 0f;

    public bool GetButton(string name)
    {
        CheckButton(name);
        return ButtonNow(name);
    }

    /// <summary>A button as its sources hold it, unchecked (the recorder writes what it sees).</summary>
    internal bool ButtonNow(string name) => Held(name) || _buttonDown.Contains(name);

    /// <summary>Pressed and let go within this frame (a tap), unchecked: down and up at once.</summary>
    internal bool TappedNow(string name) => _buttonDown.Contains(name) && _buttonUp.Contains(name) && !Held(name);

    public bool GetButtonDown(string name)
    {
        CheckButton(name);
        return _buttonDown.Contains(name);
    }

    public bool GetButtonUp(string name)
    {
        CheckButton(name);
        return _buttonUp.Contains(name);
    }
    public bool GetKey(Key key) => _keysNow[(int)key];
    public bool GetKeyDown(Key key) => _keysNow[(int)key] && !_keysPrev[(int)key];
    public bool GetKeyUp(Key key) => !_keysNow[(int)key] && _keysPrev[(int)key];
    public bool GetPadButton(PadButton button) => _padNow[(int)button];
    public bool GetPadButtonDown(PadButton button) => _padNow[(int)button] && !_padPrev[(int)button];

    /// <summary>A key that went down this frame, if any (the first in the key list).</summary>
    public bool TryGetKeyPressed(out Key key)
    {
        for (int i = 1; i < _keysNow.Length; i++)
            if (_keysNow[i] && !_keysPrev[i]) { key = (Key)i; return true; }
        key = Key.None;
        return false;
    }

    /// <summary>A pad button that went down this frame, if any.</summary>
    public bool TryGetPadButtonPressed(out PadButton button)
    {
        for (int i = 1; i < _padNow.Length; i++)
            if (_padNow[i] && !_padPrev[i]) { button = (PadButton)i; return true; }
        button = PadButton.None;
        return false;
    }
    public bool PointerHeld => _pointerNow;
    public bool PointerPressed => _pointerNow && !_pointerPrev;
    public bool PointerReleased => !_pointerNow && _pointerPrev;

    private bool Held(string name) =>
        (_buttons.TryGetValue(name, out bool a) && a) || (_virtualButtons.TryGetValue(name, out bool b) && b)
        || (_scriptedButtons.TryGetValue(name, out bool c) && c) || (_bound.TryGetValue(name, out bool d) && d);

    private bool MadeByKeysOnly(string name) =>
        _bound.ContainsKey(name) && !Known(name) && !_padBound.Contains(name) && !_tapped.Contains(name);

    private bool Known(string name) =>
        _buttons.ContainsKey(name) || _virtualButtons.ContainsKey(name) || _scriptedButtons.ContainsKey(name);

    /// <summary>Adds every axis and button name any source has written, and the buttons
    /// tapped this frame, to the sets (the recorder compares their readings frame by frame).</summary>
    internal void CollectNames(HashSet<string> axes, HashSet<string> buttons)
    {
        foreach (var k in _deviceAxes.Keys) axes.Add(k);
        foreach (var k in _virtualAxes.Keys) axes.Add(k);
        foreach (var k in _scriptedAxes.Keys) axes.Add(k);
        foreach (var k in _buttons.Keys) buttons.Add(k);
        foreach (var k in _virtualButtons.Keys) buttons.Add(k);
        foreach (var k in _scriptedButtons.Keys) buttons.Add(k);
        foreach (var k in _buttonPrev.Keys) if (!MadeByKeysOnly(k)) buttons.Add(k);
        foreach (var k in _buttonDown) if (!MadeByKeysOnly(k)) buttons.Add(k);
    }

    /// <summary>Start of a frame: turns the held states into this frame's presses and releases.</summary>
    internal void BeginFrame()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keysPrev[i] = _keysNow[i];
            _keysNow[i] = _keys[i] || _keyTaps[i] || _scriptedKeys[i];
        }
        // A tapped key reads as down this frame and up the next.
        for (int i = 0; i < _keyTaps.Length; i++) _keyTaps[i] = false;
        for (int i = 0; i < _pad.Length; i++)
        {
            _padPrev[i] = _padNow[i];
            _padNow[i] = _pad[i];
        }
        ResolveBindings();

        _buttonDown.Clear();
        _buttonUp.Clear();
        _scratch.Clear();
        foreach (var k in _buttons.Keys) _scratch.Add(k);
        foreach (var k in _virtualButtons.Keys) if (!_buttons.ContainsKey(k)) _scratch.Add(k);
        foreach (var k in _scriptedButtons.Keys) if (!_buttons.ContainsKey(k) && !_virtualButtons.ContainsKey(k)) _scratch.Add(k);
        foreach (var k in _bound.Keys) if (!Known(k)) _scratch.Add(k);
        foreach (var k in _buttonPrev.Keys) if (!Known(k) && !_bound.ContainsKey(k)) _scratch.Add(k);
        foreach (var name in _scratch)
        {
            bool now = Held(name);
            _buttonPrev.TryGetValue(name, out bool was);
            if (now && !was) _buttonDown.Add(name);
            if (!now && was) _buttonUp.Add(name);
            _buttonPrev[name] = now;
        }
        _tapped.Clear();
        foreach (var name in _buttonTaps)
        {
            _tapped.Add(name);
            _buttonPrev.TryGetValue(name, out bool was);
            if (!was) { _buttonDown.Add(name); _buttonUp.Add(name); }
        }
        _buttonTaps.Clear();

        _pointerPrev = _pointerNow;
        _pointerNow = _pointer || _pointerTap;
        _pointerTap = false;
        PointerDelta = PointerPosition - _pointerLast;
        _pointerLast = PointerPosition;
        NoteDevice();
    }

    private void NoteDevice()
    {
        InputDevice? used = _usedByBackend;
        _usedByBackend = null;
        if (TryGetKeyPressed(out _)) used = InputDevice.Keyboard;
        if (TryGetPadButtonPressed(out _)) used = InputDevice.Pad;
        if (PointerPressed) used = InputDevice.Pointer;
        DeviceThisFrame = used;
        if (used is { } d) LastDevice = d;
    }

    /// <summary>Each action is held while any of its keys or pad buttons is.</summary>
    private void ResolveBindings()
    {
        var entries = Bindings.Entries;
        for (int n = 0; n < entries.Count; n++)
        {
            var e = entries[n];
            bool byKey = false, byPad = false;
            for (int i = 0; i < InputBindings.Slots; i++)
            {
                var k = e.Keys[i];
                byKey |= k != Key.None && _keysNow[(int)k] && (CursorCaptured || !IsMouseKey(k));
                byPad |= e.Pad[i] != PadButton.None && _padNow[(int)e.Pad[i]];
            }
            _bound[e.Action] = byKey || byPad;
            if (byPad) _padBound.Add(e.Action);
        }
    }
}
