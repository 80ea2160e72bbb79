using Gridlock.Engine;

namespace Gridlock.Game.Story;

/// <summary>Calls what the scene bound to it each time its object is shown.</summary>
public sealed class ShownEvent : Behaviour
{
    public Action? shown;

    protected override void OnEnable() => shown?.Invoke();
}
