using System.Globalization;
using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The controls page: every action with its keys and pad buttons, a page of rows at
/// a time. Pressing a binding's button starts a capture: the button says "Press a key..." and
/// the next key, mouse button or pad button pressed becomes that binding (a pad button goes to the pad slot
/// of the same column). Esc cancels the capture, Backspace empties the slot. A key or button
/// another action of a shared context had is swapped: that action gets this one's old key,
/// or loses it when there was none. While a capture runs the page's other buttons rest, so
/// the key that is being captured walks and presses nothing.</summary>
public sealed class ControlsPage : Behaviour
{
    public const string PressAKey = "Press a key...";
    public const string CaptureHint = "Press a key, mouse button or pad button. Esc cancels, Backspace clears.";
    public const string IdleHint = "Choose a binding to change it.";

    /// <summary>One group of rows per page, the first shown first.</summary>
    public List<SceneObject?> pages = new();
    public Text? pagetext;
    public Text? statustext;
    /// <summary>The panel's key and pad walking; Escape's button rests while a capture runs.</summary>
    public NavigationScope? scope;
    /// <summary>Shown again when the page is closed (the settings it was opened from).</summary>
    public SceneObject? returnTo;

    private readonly Dictionary<(string Action, bool Pad, int Slot), Text> _labels = new();
    private readonly Dictionary<(string Action, bool Pad, int Slot), Button> _buttons = new();
    private readonly Dictionary<string, int> _pageOf = new(StringComparer.Ordinal);
    private readonly List<Button> _resting = new();
    private readonly List<Button?> _firstOfPage = new();
    private Button? _back;
    private long _captureFrame = -1, _restoreFrame = -1;
    private int _shownVersion = -1;
    private PadFamily _shownFamily;

    /// <summary>The pad buttons are named as the plugged-in pad names them.</summary>
    private PadFamily Family => ControlNames.FamilyOf(Input);

    public int page { get; private set; }

    /// <summary>The binding being captured, if any.</summary>
    public (string Action, bool Pad, int Slot)? Capturing { get; private set; }

    private InputBindings Bindings => Host.Bindings;

    /// <summary>The builder hands over each binding's button and label, and the page its row is on.</summary>
    public void AddSlot(string action, bool pad, int slot, Button button, Text label, int onPage)
    {
        _labels[(action, pad, slot)] = label;
        _buttons[(action, pad, slot)] = button;
        _pageOf[action] = onPage;
        while (_firstOfPage.Count <= onPage) _firstOfPage.Add(null);
        _firstOfPage[onPage] ??= button;
    }

    protected override void OnEnable()
    {
        EndCapture(restoreNow: true);
        if (statustext != null) statustext.Value = IdleHint;
        ShowPage(page);
    }

    protected override void OnDisable() => EndCapture(restoreNow: true);

    protected override void OnFrame()
    {
        if (_restoreFrame >= 0 && Clock.Frame > _restoreFrame) Restore();
        if (_shownVersion != Bindings.Version || _shownFamily != Family) Refresh();
        if (Capturing is not { } c || Clock.Frame <= _captureFrame) return;

        // Only presses after the one that started the capture count.
        if (Input.GetKeyDown(Key.Escape)) { Say("Unchanged."); EndCapture(); return; }
        if (Input.TryGetKeyPressed(out var key))
        {
            if (key == Key.Backspace) { Clear(c); return; }
            // What the slot gave up is what a swapped action gets.
            string old = ControlNames.Key(Bindings.KeyAt(c.Action, c.Slot));
            Finish(c.Action, ControlNames.Key(key), old, Bindings.BindKey(c.Action, c.Slot, key));
        }
        else if (Input.TryGetPadButtonPressed(out var button))
        {
            string old = ControlNames.Pad(Bindings.PadAt(c.Action, c.Slot), Family);
            Finish(c.Action, ControlNames.Pad(button, Family), old, Bindings.BindPad(c.Action, c.Slot, button));
        }
    }

    /// <summary>Starts capturing a binding: slot <paramref name="slot"/> of the action's keys or pad buttons.</summary>
    public void Capture(string action, bool pad, int slot)
    {
        if (Capturing != null) return;
        Capturing = (action, pad, slot);
        _captureFrame = Clock.Frame;
        _restoreFrame = -1;
        if (_labels.TryGetValue((action, pad, slot), out var label)) label.Value = PressAKey;
        Say(Bindings.LabelOf(action) + ": " + CaptureHint);
        Rest(_buttons.GetValueOrDefault((action, pad, slot)));
    }

    public void controlsprev() => ShowPage(page - 1);
    public void controlsnext() => ShowPage(page + 1);

    /// <summary>Every binding back to the game's own.</summary>
    public void resetcontrols()
    {
        EndCapture(restoreNow: true);
        Bindings.ResetToDefaults();
        Refresh();
        Say("All controls are back to the defaults.");
    }

    public void closecontrols()
    {
        EndCapture(restoreNow: true);
        SceneObject.SetActive(false);
        returnTo?.SetActive(true);
    }

    private void ShowPage(int n)
    {
        int count = Math.Max(1, pages.Count);
        page = ((n % count) + count) % count;
        for (int i = 0; i < pages.Count; i++) pages[i]?.SetActive(i == page);
        if (scope != null && page < _firstOfPage.Count) scope.FirstSelected = _firstOfPage[page];
        if (pagetext != null) pagetext.Value = string.Create(CultureInfo.InvariantCulture, $"Page {page + 1} of {count}");
        Refresh();
    }

    /// <summary>Writes every binding's current key or button on its button.</summary>
    private void Refresh()
    {
        _shownVersion = Bindings.Version;
        _shownFamily = Family;
        foreach (var ((action, pad, slot), label) in _labels)
        {
            if (Capturing is { } c && c.Action == action && c.Pad == pad && c.Slot == slot) continue;
            label.Value = pad ? ControlNames.Pad(Bindings.PadAt(action, slot), _shownFamily) : ControlNames.Key(Bindings.KeyAt(action, slot));
        }
    }

    private void Finish(string action, string pressed, string old, BindingChange change)
    {
        string words = Bindings.LabelOf(action);
        if (!change.Changed) Say($"{words}: {pressed}, as before.");
        else if (change.TakenFrom is { } other)
        {
            string theirs = Bindings.LabelOf(other);
            string where = _pageOf.TryGetValue(other, out int p) && p != page
                ? string.Create(CultureInfo.InvariantCulture, $" (page {p + 1})") : "";
            Say(change.Swapped
                ? $"{words}: {pressed}. Swapped: {theirs}{where} now has {old}."
                : $"{words}: {pressed}, taken from {theirs}{where}.");
        }
        else Say($"{words}: {pressed}.");
        EndCapture();
    }

    private void Clear((string Action, bool Pad, int Slot) c)
    {
        if (c.Pad) Bindings.ClearPad(c.Action, c.Slot);
        else Bindings.ClearKey(c.Action, c.Slot);
        Say(Bindings.LabelOf(c.Action) + ": cleared.");
        EndCapture();
    }

    private void Say(string text)
    {
        if (statustext != null) statustext.Value = text;
    }

    /// <summary>Ends a capture; the page's buttons come back next frame, after the key that
    /// ended it has had its frame (else Enter would press the focused button too).</summary>
    private void EndCapture(bool restoreNow = false)
    {
        bool was = Capturing != null;
        Capturing = null;
        _captureFrame = -1;
        if (was) Refresh();
        if (restoreNow) Restore();
        else if (was) _restoreFrame = Clock.Frame;
    }

    /// <summary>Every button of the page but the one listening (it stays lit; pressing it again does nothing).</summary>
    private void Rest(Button? listening)
    {
        _resting.Clear();
        foreach (var b in SceneObject.GetAllInChildren<Button>())
        {
            if (!b.Interactable || b == listening) continue;
            b.Interactable = false;
            _resting.Add(b);
        }
        if (scope != null) { _back = scope.Back; scope.Back = null; }
    }

    private void Restore()
    {
        _restoreFrame = -1;
        foreach (var b in _resting) b.Interactable = true;
        _resting.Clear();
        if (scope != null && _back != null) scope.Back = _back;
        _back = null;
    }
}
