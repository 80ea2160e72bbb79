using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gridlock.Engine;

/// <summary>Makes the copies <see cref="GameHost.Instantiate"/> hands out. A copied
/// component starts as a memberwise copy of its template, put right by its own
/// <see cref="Component.ResetForClone"/>; then every field that still shares an object with
/// the template is settled by the kind of object it holds:
/// <list type="bullet">
/// <item>objects, transforms and components of the template point at their copies; ones
/// outside it stay as they are;</item>
/// <item>lists, arrays, dictionaries, sets and structs are copied, their entries settled the
/// same way, so a copy never adds to its template's list;</item>
/// <item>delegates bound to the template's components are bound to the copies;</item>
/// <item>strings, immutable objects (every field read-only and itself shareable, such as a
/// content record), types marked <see cref="SharedOnCopyAttribute"/> (meshes, materials,
/// textures, clips) and the host's services are shared;</item>
/// <item>the handle of a routine or tween the template runs becomes null: the copy runs
/// neither;</item>
/// <item>anything else (a queue, a class holding state) is an error naming the component, the
/// field and the type, unless the field is marked shared or ResetForClone gave the copy its
/// own. Nothing of a copy that fails stays behind.</item>
/// </list>
/// What it learns about a type is kept per host, like every other cache of the engine.</summary>
internal sealed class InstanceCopier
{
    private enum Kind { Shared, SceneReference, Delegate, Handle, Struct, Array, List, Dictionary, Set, Unknown }

    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly GameHost _host;
    private readonly Dictionary<Type, Kind> _kinds = new();
    private readonly Dictionary<Type, FieldInfo[]> _componentFields = new();
    private readonly Dictionary<Type, FieldInfo[]> _structFields = new();
    private readonly Dictionary<Type, bool> _plain = new();
    private readonly Dictionary<Type, bool> _immutable = new();

    internal InstanceCopier(GameHost host) => _host = host;

    /// <summary>Copies a template and its children into the active scene (under
    /// <paramref name="parent"/> if given). The copy is made but not yet woken.</summary>
    public SceneObject Copy(SceneObject template, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, parent, map);
        try
        {
            foreach (var (src, dst) in map)
                if (src is Component from && dst is Component to) CopyFields(from, to, map);
        }
        catch
        {
            _host.DestroyNow(copy);
            throw;
        }
        return copy;
    }

    private SceneObject CloneTree(SceneObject src, SceneObject? parent, Dictionary<object, object> map)
    {
        var dst = _host.CreateIn(_host.Scenes.ActiveScene, src.Name, parent);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            dst.Attach(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children) CloneTree(child.SceneObject, dst, map);
        return dst;
    }

    /// <summary>Where a value sits, for the error that names it.</summary>
    private readonly record struct Where(Component Component, FieldInfo Field, Type? Holder);

    private void CopyFields(Component template, Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v == null) continue;
            // What ResetForClone renewed is the copy's own; a collection still has its entries settled.
            if (!f.FieldType.IsValueType && !ReferenceEquals(v, f.GetValue(template)) && KindOf(v.GetType()) == Kind.Unknown) continue;
            var fresh = Settle(v, map, new Where(copy, f, null));
            if (!ReferenceEquals(fresh, v)) f.SetValue(copy, fresh);
        }
    }

    /// <summary>The value the copy holds in place of the template's <paramref name="v"/>.</summary>
    private object? Settle(object v, Dictionary<object, object> map, in Where at)
    {
        if (map.TryGetValue(v, out var mapped)) return mapped;
        var type = v.GetType();
        switch (KindOf(type))
        {
            case Kind.Shared:
            case Kind.SceneReference:
                return v;
            case Kind.Delegate:
                return Rebind((Delegate)v, map);
            case Kind.Handle:
                return HandleOwner(v) is { } owner && map.ContainsKey(owner) ? null : v;
            case Kind.Struct:
                return SettleStruct(v, map, at);
            case Kind.Array:
                return SettleArray((Array)v, map, at);
            case Kind.List:
            {
                var src = (IList)v;
                var fresh = (IList)Activator.CreateInstance(type, src.Count)!;
                bool plain = IsSharedAsIs(type.GetGenericArguments()[0]);
                foreach (var e in src) fresh.Add(plain || e == null ? e : Settle(e, map, at with { Holder = type }));
                return fresh;
            }
            case Kind.Dictionary:
            {
                var src = (IDictionary)v;
                var comparer = type.GetProperty("Comparer")!.GetValue(v);
                var fresh = (IDictionary)Activator.CreateInstance(type, comparer)!;
                var inside = at with { Holder = type };
                foreach (DictionaryEntry e in src)
                    fresh[Settle(e.Key, map, inside)!] = e.Value == null ? null : Settle(e.Value, map, inside);
                return fresh;
            }
            case Kind.Set:
            {
                var comparer = type.GetProperty("Comparer")!.GetValue(v);
                var fresh = Activator.CreateInstance(type, comparer)!;
                var add = type.GetMethod("Add")!;
                var inside = at with { Holder = type };
                foreach (var e in (IEnumerable)v) add.Invoke(fresh, new[] { e == null ? null : Settle(e, map, inside) });
                return fresh;
            }
            default:
                // The host's services (its prefs, a registered analytics service) are shared by all.
                if (_host.IsService(v)) return v;
                throw Unshareable(type, at);
        }
    }

    private static object? HandleOwner(object handle) => handle switch
    {
        Routine r => r.Owner,
        Tween t => t.Target,
        _ => null,
    };

    private static Delegate Rebind(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool touches = false;
        foreach (var p in parts) if (p.Target != null && map.ContainsKey(p.Target)) { touches = true; break; }
        if (!touches) return d;
        Delegate? result = null;
        foreach (var p in parts)
        {
            var target = p.Target != null && map.TryGetValue(p.Target, out var m) ? m : p.Target;
            var part = ReferenceEquals(target, p.Target) || p.Method.IsStatic
                ? p
                : Delegate.CreateDelegate(p.GetType(), target, p.Method, throwOnBindFailure: false) ?? p;
            result = Delegate.Combine(result, part);
        }
        return result ?? d;
    }

    private object SettleStruct(object boxed, Dictionary<object, object> map, in Where at)
    {
        var type = boxed.GetType();
        // A boxed struct may be the template's own box (a field typed object): work on a copy.
        var box = RuntimeHelpers.GetObjectValue(boxed)!;
        bool changed = false;
        var inside = at with { Holder = type };
        foreach (var g in StructFieldsOf(type))
        {
            var v = g.GetValue(box);
            if (v == null) continue;
            var fresh = Settle(v, map, inside);
            if (ReferenceEquals(fresh, v)) continue;
            g.SetValue(box, fresh);
            changed = true;
        }
        return changed ? box : boxed;
    }

    private Array SettleArray(Array arr, Dictionary<object, object> map, in Where at)
    {
        var type = arr.GetType();
        var fresh = (Array)arr.Clone();
        if (IsSharedAsIs(type.GetElementType()!)) return fresh;
        if (arr.Rank != 1) throw Unshareable(type, at);
        var inside = at with { Holder = type };
        for (int i = 0; i < fresh.Length; i++)
        {
            var e = fresh.GetValue(i);
            if (e == null) continue;
            var c = Settle(e, map, inside);
            if (!ReferenceEquals(c, e)) fresh.SetValue(c, i);
        }
        return fresh;
    }

    // ---- what a type is, learnt once per host ----

    private Kind KindOf(Type t)
    {
        if (_kinds.TryGetValue(t, out var k)) return k;
        k = Classify(t);
        _kinds[t] = k;
        return k;
    }

    private Kind Classify(Type t)
    {
        if (t == typeof(string)) return Kind.Shared;
        if (typeof(Delegate).IsAssignableFrom(t)) return Kind.Delegate;
        if (t.IsValueType) return IsPlain(t) ? Kind.Shared : Kind.Struct;
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)
            || t == typeof(Scene) || t == typeof(GameHost)) return Kind.SceneReference;
        if (t == typeof(Routine) || typeof(Tween).IsAssignableFrom(t)) return Kind.Handle;
        if (t.IsDefined(typeof(SharedOnCopyAttribute), inherit: true)) return Kind.Shared;
        if (t.IsArray) return Kind.Array;
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return Kind.List;
            if (def == typeof(Dictionary<,>)) return Kind.Dictionary;
            if (def == typeof(HashSet<>)) return Kind.Set;
        }
        if (typeof(MemberInfo).IsAssignableFrom(t) || t == typeof(Uri) || t == typeof(Version)) return Kind.Shared;
        return IsImmutable(t) ? Kind.Shared : Kind.Unknown;
    }

    /// <summary>Entries of this declared type never need settling (numbers, vectors, strings, assets).</summary>
    private bool IsSharedAsIs(Type declared) =>
        declared.IsValueType ? IsPlain(declared) : declared.IsSealed && KindOf(declared) == Kind.Shared;

    /// <summary>A struct made only of numbers, enums, strings and such structs: copying it by
    /// value copies it whole.</summary>
    private bool IsPlain(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string)) return true;
        if (!t.IsValueType) return false;
        if (_plain.TryGetValue(t, out var p)) return p;
        _plain[t] = true; // a struct cannot hold itself; this only stops a runaway look
        p = true;
        foreach (var f in t.GetFields(InstanceFields))
            if (!IsPlain(f.FieldType)) { p = false; break; }
        _plain[t] = p;
        return p;
    }

    /// <summary>A class whose every field, its bases' included, is read-only and of a type
    /// that cannot change either: sharing it is the same as copying it.</summary>
    private bool IsImmutable(Type t)
    {
        if (_immutable.TryGetValue(t, out var known)) return known;
        _immutable[t] = true; // a type that refers to itself is judged by its other fields
        bool ok = true;
        for (var b = t; ok && b != null && b != typeof(object); b = b.BaseType)
            foreach (var f in b.GetFields(InstanceFields))
                if (!f.IsInitOnly || !HoldsUnchangeable(f.FieldType)) { ok = false; break; }
        _immutable[t] = ok;
        return ok;
    }

    private bool HoldsUnchangeable(Type declared)
    {
        if (IsPlain(declared)) return true;
        if (declared.IsValueType)
        {
            // Read-only where it is held, a struct changes only through what it refers to.
            foreach (var f in declared.GetFields(InstanceFields))
                if (!HoldsUnchangeable(f.FieldType)) return false;
            return true;
        }
        if (typeof(Delegate).IsAssignableFrom(declared)) return true;
        if (declared.IsDefined(typeof(SharedOnCopyAttribute), inherit: true)) return true;
        // Any other class could be a subclass that changes: only a sealed one is known.
        return declared.IsSealed && KindOf(declared) == Kind.Shared;
    }

    private FieldInfo[] FieldsOf(Type componentType)
    {
        if (_componentFields.TryGetValue(componentType, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = componentType; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(InstanceFields))
                if (!f.IsDefined(typeof(SharedOnCopyAttribute), false) && !IsPlain(f.FieldType)) list.Add(f);
        fields = list.ToArray();
        _componentFields[componentType] = fields;
        return fields;
    }

    private FieldInfo[] StructFieldsOf(Type structType)
    {
        if (_structFields.TryGetValue(structType, out var fields)) return fields;
        fields = structType.GetFields(InstanceFields).Where(f => !IsPlain(f.FieldType)).ToArray();
        _structFields[structType] = fields;
        return fields;
    }

    // ---- the error ----

    private static InvalidOperationException Unshareable(Type type, in Where at)
    {
        var c = at.Component;
        string holds = at.Holder == null ? "it holds" : $"its {NameOf(at.Holder)} holds";
        return new InvalidOperationException(
            $"Cannot copy {c.GetType().Name}.{FieldName(at.Field)} of '{c.SceneObject.Name}': {holds} a {NameOf(type)}, " +
            "which the copy would share with its template. Give the copy its own in ResetForClone, " +
            "or mark the field [SharedOnCopy] if sharing it is meant.");
    }

    private static string FieldName(FieldInfo f)
    {
        // An auto-property's field is <Name>k__BackingField.
        string n = f.Name;
        return n.StartsWith('<') && n.IndexOf('>') is > 1 and var end ? n[1..end] : n;
    }

    internal static string NameOf(Type t)
    {
        if (t.IsArray) return NameOf(t.GetElementType()!) + "[" + new string(',', t.GetArrayRank() - 1) + "]";
        if (!t.IsGenericType) return t.Name;
        string n = t.Name;
        int tick = n.IndexOf('`');
        if (tick >= 0) n = n[..tick];
        return $"{n}<{string.Join(", ", t.GetGenericArguments().Select(NameOf))}>";
    }
}
