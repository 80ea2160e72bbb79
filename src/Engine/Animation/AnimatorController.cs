/*
 * Builds an animation state graph as plain data. States must be added before the transitions that
 * name them, because both ends are looked up by name and an unknown one throws. Each transition is
 * returned so the caller can chain conditions, exit time and duration onto it. Condition parameter
 * names are not checked here against the declared parameters.
 */
namespace Gridlock.Engine;

/// <summary>A set of named states, the parameters that steer them and the transitions
/// between them. Shared by every animator that uses it; the running state lives in the
/// animator.</summary>
[SharedOnCopy]
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    /// <summary>
    /// Holds the same states as the dictionary, in the order they were added; AddState must fill
    /// both.
    /// </summary>
    private readonly List<AnimatorState> _order = new();
    private readonly Dictionary<string, AnimatorParameter> _parameters = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _order;
    public IReadOnlyCollection<AnimatorParameter> Parameters => _parameters.Values;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool loop = true)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.");
        var s = new AnimatorState(name, clip, speed, loop);
        _states[name] = s;
        _order.Add(s);
        // Fills the default only while it is null: adding Idle then Run leaves Idle.
        DefaultState ??= name;
        return s;
    }

    public AnimatorState? State(string name) => _states.TryGetValue(name, out var s) ? s : null;
    public bool HasState(string name) => _states.ContainsKey(name);

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        // A repeated name replaces the earlier parameter, whereas AddState throws on a duplicate.
        _parameters[name] = new AnimatorParameter(name, type, defaultValue);
        return this;
    }

    public AnimatorParameter? Parameter(string name) => _parameters.TryGetValue(name, out var p) ? p : null;

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = State(from) ?? throw new ArgumentException($"Controller '{Name}' has no state '{from}'.");
        if (!HasState(to)) throw new ArgumentException($"Controller '{Name}' has no state '{to}'.");
        var t = new AnimatorTransition(from, to);
        // Stored on the source state, so its outgoing list keeps the order of these calls.
        source.Transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        if (!HasState(to)) throw new ArgumentException($"Controller '{Name}' has no state '{to}'.");
        // A null source marks the any-state case, so no single state owns it.
        var t = new AnimatorTransition(null, to);
        _anyState.Add(t);
        return t;
    }
}
