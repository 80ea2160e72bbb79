using System.Reflection;

namespace Gridlock.Engine;

/// <summary>A behaviour's own methods found by name, once per type and name, as calls that
/// take the behaviour (and, for the ones that take one, a string). Delayed calls and
/// animation events both call methods named in data; looking them up by reflection every
/// time would cost in the frame that calls them.</summary>
internal sealed class NamedMethods
{
    private readonly Dictionary<(Type, string), Action<Behaviour>?> _plain = new();
    private readonly Dictionary<(Type, string), Action<Behaviour, string>?> _withText = new();

    /// <summary>The parameterless method <paramref name="name"/> of <paramref name="type"/> or a
    /// base type; null when there is none. A method that returns a value is called for what
    /// it does and the value dropped.</summary>
    public Action<Behaviour>? Plain(Type type, string name)
    {
        if (_plain.TryGetValue((type, name), out var call)) return call;
        var method = Find(type, name, Type.EmptyTypes);
        if (method != null)
        {
            // A delegate straight to the method, not a compiled expression: compiling one costs
            // milliseconds the first time in a process, in the frame that makes the call.
            var owner = Owner(method);
            var bind = method.ReturnType == typeof(void) ? BindAction.MakeGenericMethod(owner) : BindFunc.MakeGenericMethod(owner, method.ReturnType);
            call = (Action<Behaviour>)bind.Invoke(null, new object[] { method })!;
        }
        _plain[(type, name)] = call;
        return call;
    }

    /// <summary>The method <paramref name="name"/> taking one string; null when there is none.</summary>
    public Action<Behaviour, string>? WithText(Type type, string name)
    {
        if (_withText.TryGetValue((type, name), out var call)) return call;
        var method = Find(type, name, [typeof(string)]);
        if (method != null)
        {
            var owner = Owner(method);
            var bind = method.ReturnType == typeof(void) ? BindTextAction.MakeGenericMethod(owner) : BindTextFunc.MakeGenericMethod(owner, method.ReturnType);
            call = (Action<Behaviour, string>)bind.Invoke(null, new object[] { method })!;
        }
        _withText[(type, name)] = call;
        return call;
    }

    private static MethodInfo? Find(Type type, string name, Type[] parameters)
    {
        MethodInfo? method = null;
        for (var t = type; t != null && method == null; t = t.BaseType)
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
        return method;
    }

    private static Type Owner(MethodInfo method) =>
        typeof(Behaviour).IsAssignableFrom(method.DeclaringType) ? method.DeclaringType! : typeof(Behaviour);

    private static readonly MethodInfo BindAction = Binder(nameof(Bind));
    private static readonly MethodInfo BindFunc = Binder(nameof(BindReturning));
    private static readonly MethodInfo BindTextAction = Binder(nameof(BindText));
    private static readonly MethodInfo BindTextFunc = Binder(nameof(BindTextReturning));

    private static MethodInfo Binder(string name) => typeof(NamedMethods).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<Behaviour> Bind<T>(MethodInfo method) where T : class
    {
        var typed = method.CreateDelegate<Action<T>>();
        return b => typed((b as T)!);
    }

    private static Action<Behaviour> BindReturning<T, TResult>(MethodInfo method) where T : class
    {
        var typed = method.CreateDelegate<Func<T, TResult>>();
        return b => typed((b as T)!);
    }

    private static Action<Behaviour, string> BindText<T>(MethodInfo method) where T : class
    {
        var typed = method.CreateDelegate<Action<T, string>>();
        return (b, s) => typed((b as T)!, s);
    }

    private static Action<Behaviour, string> BindTextReturning<T, TResult>(MethodInfo method) where T : class
    {
        var typed = method.CreateDelegate<Func<T, string, TResult>>();
        return (b, s) => typed((b as T)!, s);
    }
}
