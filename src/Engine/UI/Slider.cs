using System.Numerics;

namespace Gridlock.Engine;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> set by dragging along
/// the slider's rectangle. The fill rectangle is stretched from the start to the value and
/// the handle rectangle is anchored at the value, so both paint where the value is.</summary>
public sealed class Slider : Component, IUiPointerHandler
{
    public float Min;
    public float Max = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect;
    /// <summary>Anchored at the value along the track.</summary>
    public RectTransform? HandleRect;
    /// <summary>Shown only while the slider holds the keyboard and pad focus (left and right then move it).</summary>
    public SceneObject? FocusMarker;
    private float _value;
    private UiEvent<float> _changed = new();

    /// <summary>Called with the new value each time it changes (not when it is set to the same value).</summary>
    public UiEvent<float> OnValueChanged => _changed;

    public float Value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Max > Min ? (Value - Min) / (Max - Min) : 0f;
        set => Value = Min + Math.Clamp(value, 0f, 1f) * (Max - Min);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Dragged by the pointer right now.</summary>
    public bool IsDragging { get; private set; }

    private float Clamp(float v)
    {
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    private void Set(float value, bool notify)
    {
        float old = Value;
        _value = value;
        float now = Value;
        _value = now;
        // A bar nobody listens to (the health bar) changes without making the call: no garbage in play.
        if (!notify || now == old || _changed.ListenerCount == 0) return;
        Notify(now);
    }

    // Apart from Set, so the closure is made only when there is someone to tell.
    private void Notify(float now)
    {
        if (IsActiveAndEnabled) Host.Ui.Fire(this, "OnValueChanged", () => _changed.Invoke(now));
        else _changed.Invoke(now);
    }

    protected internal override void ResetForClone()
    {
        _changed = _changed.Copy();
        IsDragging = false;
    }

    bool IUiPointerHandler.SelfInteractable => Interactable;

    void IUiPointerHandler.Sync(UiSystem ui, int pass, bool interactable)
    {
        float t = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        // Along the track in layout terms (y down): where the value sits from the top-left.
        float at = reverse ? 1f - t : t;
        if (FillRect != null)
        {
            float a = reverse ? at : 0f, b = reverse ? 1f : at;
            FillRect.AnchorMin = vertical ? new Vector2(0, a) : new Vector2(a, 0);
            FillRect.AnchorMax = vertical ? new Vector2(1, b) : new Vector2(b, 1);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = vertical ? new Vector2(0, at) : new Vector2(at, 0);
            HandleRect.AnchorMax = vertical ? new Vector2(1, at) : new Vector2(at, 1);
        }
    }

    private void DragTo(in UiPointer p)
    {
        var n = p.Normalized;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => n.X,
            SliderDirection.RightToLeft => 1f - n.X,
            SliderDirection.TopToBottom => n.Y,
            _ => 1f - n.Y,
        };
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    void IUiPointerHandler.PointerDown(UiSystem ui, in UiPointer pointer) { IsDragging = true; DragTo(pointer); }
    void IUiPointerHandler.PointerDrag(UiSystem ui, in UiPointer pointer) => DragTo(pointer);
    void IUiPointerHandler.PointerUp(UiSystem ui, in UiPointer pointer, bool over) => IsDragging = false;
}
