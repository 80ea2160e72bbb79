using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Gridlock.Game.App;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.App;

public class StaticStateTests
{
    /// <summary>Every class-level field of the game that code can reassign, with the fields the
    /// compiler writes behind static auto-properties and events. Only the compiler's own types
    /// (closures, cached lambdas, iterators) are left out: they hold no state of the game's.</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(GridlockGame).Assembly.GetTypes()
            .Where(t => !IsCompilers(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    private static bool IsCompilers(Type t) =>
        t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || (t.DeclaringType is { } outer && IsCompilers(outer));

    /// <summary>A value of the field's type that differs from <paramref name="current"/>.</summary>
    private static object Other(FieldInfo f, object? current)
    {
        var t = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
        if (t == typeof(bool)) return !(bool)(current ?? false);
        if (t == typeof(int)) return (int)(current ?? 0) + 7;
        if (t == typeof(long)) return (long)(current ?? 0L) + 7;
        if (t == typeof(float)) return (float)(current ?? 0f) + 7f;
        if (t == typeof(double)) return (double)(current ?? 0d) + 7d;
        if (t == typeof(string)) return (string?)current + "-changed";
        if (t.IsEnum)
        {
            var values = Enum.GetValues(t).Cast<object>().ToList();
            return values.FirstOrDefault(v => !v.Equals(current)) ?? throw new InvalidOperationException($"{t.Name} has one value");
        }
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            // A handler that does nothing, as a subscriber to a static event would leave behind.
            var invoke = t.GetMethod("Invoke")!;
            var args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(t, Expression.Default(invoke.ReturnType), args).Compile();
        }
        if (!t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null) return Activator.CreateInstance(t)!;
        throw new InvalidOperationException($"{f.DeclaringType!.Name}.{f.Name}: add a way to change a {t.Name} to this test");
    }

    [Fact]
    public void Reset_returns_every_class_level_field_of_the_game_to_its_start_value()
    {
        var game = new GridlockGame();
        game.ResetStatics();
        var fields = MutableStatics().ToList();
        // The field behind a static event is written by the compiler and must be seen all the same.
        Assert.Contains(fields, f => f.DeclaringType == typeof(CarCamera) && f.Name == nameof(CarCamera.OnTesselCameraSpawned));
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));

        foreach (var f in fields) f.SetValue(null, Other(f, start[f]));
        game.ResetStatics();

        var missed = fields.Where(f => !Equals(start[f], f.GetValue(null))).Select(f => $"{f.DeclaringType!.FullName}.{f.Name}").ToList();
        Assert.True(missed.Count == 0, "ResetStatics does not reset: " + string.Join(", ", missed));
    }

    [Fact]
    public void Each_folder_resets_its_own_class_level_fields_and_no_other()
    {
        var game = new GridlockGame();
        game.ResetStatics();
        var fields = MutableStatics().ToList();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));

        foreach (var module in game.Modules)
        {
            // Refilled for each module, so that a field found back at its baseline was put there
            // by this module and not by the one before.
            foreach (var f in fields) f.SetValue(null, Other(f, start[f]));
            module.Reset();
            foreach (var f in fields.Where(f => Equals(start[f], f.GetValue(null))))
            {
                string folder = module.GetType().Namespace!, fieldFolder = f.DeclaringType!.Namespace!;
                // The dot keeps a sibling folder out: for a module in A.Ads, A.Ads.Banner belongs
                // and A.AdsExtra does not.
                Assert.True(fieldFolder == folder || fieldFolder.StartsWith(folder + ".", StringComparison.Ordinal),
                    $"{module.GetType().Name} resets {f.DeclaringType.FullName}.{f.Name}, which belongs to the module of {fieldFolder}");
            }
        }
        game.ResetStatics();
        // One module per folder: two modules in a folder would split its reset.
        Assert.Equal(game.Modules.Count, game.Modules.Select(m => m.GetType().Namespace).Distinct().Count());
    }

    /// <summary>A table every class can read must not be one any class can write: an array or a
    /// list behind a read-only field still takes new entries, and a game that changed one would
    /// carry the change into the next game on the same host.</summary>
    [Fact]
    public void Class_level_tables_others_can_see_are_read_only()
    {
        static bool Writable(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() is var g
            && (g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(HashSet<>)));
        const BindingFlags Visible = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var types = typeof(GridlockGame).Assembly.GetTypes().Where(t => !IsCompilers(t)).ToList();
        var fields = types.SelectMany(t => t.GetFields(Visible))
            .Where(f => !f.IsPrivate && !f.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && Writable(f.FieldType))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}");
        var properties = types.SelectMany(t => t.GetProperties(Visible))
            .Where(p => p.GetMethod is { IsPrivate: false } && Writable(p.PropertyType))
            .Select(p => $"{p.DeclaringType!.FullName}.{p.Name}");
        var open = fields.Concat(properties).ToList();
        Assert.True(open.Count == 0, "writable tables: " + string.Join(", ", open));
    }

    [Fact]
    public void The_shared_flags_start_as_the_ad_manager_expects()
    {
        // Both flags are first moved off their expected values, so only the reset can make the
        // checks pass.
        Constantss.adsRemoteConfigStatus = "0";
        Constantss.isAdPlaying = true;
        new GridlockGame().ResetStatics();
        Assert.Equal("1", Constantss.adsRemoteConfigStatus);
        Assert.False(Constantss.isAdPlaying);
    }
}
