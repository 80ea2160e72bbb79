/*
 * Finds the game assembly's reassignable static fields by reflection and checks the code that
 * resets them. Two tests share one cycle: reset to get a baseline, overwrite each field with a
 * different value from Other, reset again and compare. One does this for the whole game, the other
 * module by module to see which module owns which field. A static of a type that Other cannot
 * change makes both throw, so it cannot go unchecked.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Gridlock.Game.App;

namespace Gridlock.Game.Tests.App;

public class StaticStateTests
{
    /// <summary>Every class-level field of the game that code can reassign.</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(GridlockGame).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false));

    /// <summary>A value of the field's type that differs from <paramref name="current"/>.</summary>
    private static object Other(FieldInfo f, object? current)
    {
        // A nullable field is changed through its underlying type: an int? holding null counts as
        // 0 and becomes 7.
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
        // A new instance differs from the current one by reference, unless its type defines its
        // own equality.
        if (!t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null) return Activator.CreateInstance(t)!;
        throw new InvalidOperationException($"{f.DeclaringType!.Name}.{f.Name}: add a way to change a {t.Name} to this test");
    }

    [Fact]
    public void Reset_returns_every_class_level_field_of_the_game_to_its_start_value()
    {
        var game = new GridlockGame();
        // The baseline is the state after a reset, since earlier tests may have left other values
        // behind.
        game.ResetStatics();
        var fields = MutableStatics().ToList();
        // An empty list would let the comparison below pass without checking anything.
        Assert.NotEmpty(fields);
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
