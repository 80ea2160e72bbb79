namespace Gridlock.Engine;

/// <summary>A UI button: calls its listeners when pressed and released over it while it
/// and every canvas group above it are interactable. Tints its target image (its own
/// Image unless <see cref="TargetGraphic"/> says otherwise) while held or disabled.</summary>
public sealed class Button : Component, IUiPointerHandler
{
    public bool Interactable = true;
    public Image? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Tint while the button holds the keyboard and pad focus.</summary>
    public Color FocusedColor = new(1f, 1f, 0.9f);
    /// <summary>Shown only while the button holds the keyboard and pad focus (a ring round it).</summary>
    public SceneObject? FocusMarker;
    private List<Action> _listeners = new();
    private Action? _press;

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    protected internal override void ResetForClone()
    {
        _listeners = new List<Action>(_listeners);
        _press = null;
        IsPressed = false;
    }

    /// <summary>Runs the listeners, as a pointer click does (nothing while it cannot be clicked).</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled || !UiSystem.GroupsAllow(SceneObject)) return;
        // The listeners as they were when pressed, so one may add or remove listeners; taken
        // from a shared pool, so a button pressed every shot makes no garbage.
        int n = _listeners.Count;
        if (n == 0) return;
        var calls = System.Buffers.ArrayPool<Action>.Shared.Rent(n);
        _listeners.CopyTo(calls);
        try
        {
            for (int i = 0; i < n; i++) calls[i]();
        }
        finally
        {
            Array.Clear(calls, 0, n);
            System.Buffers.ArrayPool<Action>.Shared.Return(calls);
        }
    }

    internal void Click(UiSystem ui)
    {
        ui.RaiseClicked(this);
        ui.Fire(this, "OnClick", _press ??= Press);
    }

    bool IUiPointerHandler.SelfInteractable => Interactable;

    void IUiPointerHandler.Sync(UiSystem ui, int pass, bool interactable)
    {
        var target = TargetGraphic ?? SceneObject.Get<Image>();
        if (target == null) return;
        target.Tint = !interactable ? DisabledColor
            : IsPressed ? PressedColor
            : ui.FocusShown && ui.Focused == this ? FocusedColor
            : ui.Hovered == this ? HighlightedColor
            : NormalColor;
        target.TintPass = pass;
    }

    void IUiPointerHandler.PointerDown(UiSystem ui, in UiPointer pointer) => IsPressed = true;
    void IUiPointerHandler.PointerDrag(UiSystem ui, in UiPointer pointer) { }

    void IUiPointerHandler.PointerUp(UiSystem ui, in UiPointer pointer, bool over)
    {
        IsPressed = false;
        if (over) Click(ui);
    }
}
