/*
 * Uses reflection to look for static fields in the engine assembly whose contents could change and
 * so be shared between hosts. Offenders walks the types, passes over those IsCompilerMade
 * recognises, and judges each remaining field by whether it can be reassigned and whether
 * IsMutableCollection accepts its type or its current value. One test runs this over the engine;
 * the other runs it over the nested Forbidden and Allowed classes to prove the scan itself works.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class NoStaticStateTests
{
    /// <summary>
    /// Climbs through the enclosing types, because a type nested inside a compiler-made one need
    /// not carry the mark itself. Only types are tested here, never fields, so the backing field of
    /// a static auto-property in an ordinary class is still examined.
    /// </summary>
    private static bool IsCompilerMade(Type t)
    {
        for (var k = t; k != null; k = k.DeclaringType)
            if (k.Name.StartsWith('<') || k.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    /// <summary>
    /// The generic interface has to be checked separately: HashSet&lt;int&gt; implements
    /// ICollection&lt;int&gt; but not the non-generic ICollection. Random and StringBuilder are
    /// named because they change in use without being collections.
    /// </summary>
    private static bool IsMutableCollection(Type t) =>
        t.IsArray
        || typeof(ICollection).IsAssignableFrom(t)
        || t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))
        || t == typeof(Random) || t == typeof(System.Text.StringBuilder);

    /// <summary>Every host must be able to run beside another in one process, so the engine
    /// keeps nothing in static fields except constants and read-only values that cannot be
    /// changed. Lambda caches the compiler makes are fine; a static auto-property is not.</summary>
    [Fact]
    public void The_engine_has_no_static_mutable_state()
    {
        var offenders = Offenders(typeof(GameHost).Assembly.GetTypes());
        Assert.True(offenders.Count == 0, "Static state in the engine:\n" + string.Join("\n", offenders));
    }

    private static List<string> Offenders(IEnumerable<Type> types)
    {
        var offenders = new List<string>();
        foreach (var type in types)
        {
            if (IsCompilerMade(type)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral) continue;
                string where = $"{type.FullName}.{f.Name}";
                if (!f.IsInitOnly) { offenders.Add($"{where} is static and writable"); continue; }
                // The value's runtime type is needed as well as the declared one: Hidden is
                // declared IReadOnlyList<string>, yet holds a List<string> that a cast could
                // change. A null value leaves only the declared type to judge.
                var held = f.GetValue(null)?.GetType() ?? f.FieldType;
                if (IsMutableCollection(f.FieldType) || IsMutableCollection(held))
                    offenders.Add($"{where} holds a mutable {held.Name}");
            }
        }
        return offenders;
    }

    [Fact]
    public void The_check_sees_the_kinds_of_field_it_forbids()
    {
        // Guards the test above against looking past what it should catch.
        var found = Offenders(new[] { typeof(Forbidden), typeof(Allowed) });
        // One for each field of Forbidden and none from Allowed, so a false alarm fails here too.
        Assert.Equal(4, found.Count);
        Assert.Contains(found, s => s.Contains("Counter"));
        Assert.Contains(found, s => s.Contains(nameof(Forbidden.Names)));
        Assert.Contains(found, s => s.Contains(nameof(Forbidden.Hidden)));
        Assert.Contains(found, s => s.Contains(nameof(Forbidden.Table)));
        Assert.True(IsMutableCollection(typeof(List<int>)));
        Assert.True(IsMutableCollection(typeof(int[])));
        Assert.True(IsMutableCollection(typeof(Dictionary<string, int>)));
        Assert.True(IsMutableCollection(typeof(HashSet<int>)));
        Assert.False(IsMutableCollection(typeof(string)));
        Assert.False(IsMutableCollection(typeof(object)));
    }

    private static class Forbidden
    {
        /// <summary>
        /// Its backing field has a generated name that contains "Counter", which is why the test
        /// searches for part of the name.
        /// </summary>
        private static int Counter { get; set; }
        public static readonly List<string> Names = new();
        public static readonly IReadOnlyList<string> Hidden = new List<string>();
        public static readonly int[] Table = { 1 };
        public static void Touch() => Counter++;
    }

    private static class Allowed
    {
        public const int Limit = 3;
        public static readonly string Label = "x";
        public static readonly object Marker = new();
        public static Func<int, int> Twice => static x => x * 2; // the lambda cache is the compiler's
    }
}
