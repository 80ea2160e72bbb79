namespace Gridlock.Engine;

/// <summary>A UI button: calls its listeners when clicked while interactable.</summary>
public sealed class Button : Component
{
    public bool Interactable = true;
    private List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    protected internal override void ResetForClone() => _listeners = new List<Action>(_listeners);

    /// <summary>Runs the listeners, as a pointer click does.</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var l in _listeners.ToArray()) l();
    }
}
