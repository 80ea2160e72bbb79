using System.Globalization;
using Gridlock.Engine;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.App;

/// <summary>Brings saved numbers into the range the game can use. The saved file can hold
/// anything (an old build, a hand edit): when a game starts, each value the game depends on is
/// brought into its range once, in the store, with one log line naming the key, the value and
/// what it became (<see cref="CheckLoaded"/>); readers clamp as well, so a value written out of
/// range later never crashes a scene.</summary>
public static class SavedRange
{
    public const int FirstLevel = 1;
    public const int LastLevel = 45;

    /// <summary>A saved level number clamped into 1..45.</summary>
    public static int Level(int saved) => Math.Clamp(saved, FirstLevel, LastLevel);

    /// <summary>The mission level to play: "selectedlevel" clamped into 1..45. Every reader of
    /// the level reads it here, so they never disagree about which level is played.</summary>
    public static int SelectedLevel(Prefs prefs) => Level(prefs.GetInt(PrefKeys.SelectedLevel));

    /// <summary>A saved list index clamped into 0..count-1 (0 for an empty list).</summary>
    public static int Index(int saved, int count) => count <= 0 ? 0 : Math.Clamp(saved, 0, count - 1);

    /// <summary>The integer keys of progress, which read as 0 when saved as another kind.</summary>
    private static IEnumerable<string> IntegerKeys()
    {
        yield return PrefKeys.Cash;
        yield return PrefKeys.UnlockedLevels;
        yield return PrefKeys.SelectedLevel;
        yield return PrefKeys.Gun;
        for (int i = 0; i < Characters.Count; i++) yield return PrefKeys.CostGun(i);
    }

    /// <summary>The volumes, 0 to 1, read with the default 1.</summary>
    private static readonly string[] Volumes = [PrefKeys.Music, PrefKeys.Sound, PrefKeys.MasterVolume, PrefKeys.VoiceVolume];

    /// <summary>Brings the saved values of a starting game into range, each said once in the log:
    /// a progress integer saved as a float or a string becomes the whole number it holds (0 when
    /// it holds none); "selectedlevel" outside 1..45 becomes the nearest level; a volume that is
    /// not a number or outside 0..1 becomes 1 or the nearest end. A negative character price is
    /// kept (the character counts as owned) and said. "unlockedlevels" and a negative "Cash"
    /// are left to the level list and the main menu, which bring them into range when they open.
    /// Keys never saved stay absent.</summary>
    public static void CheckLoaded(Prefs prefs, Log log)
    {
        foreach (var key in IntegerKeys())
        {
            var saved = prefs.GetObject(key);
            if (saved is null or int) continue;
            int whole = WholeNumber(saved);
            prefs.SetInt(key, whole);
            log.Write($"SavedRange: {key} {Shown(saved)} is saved as {KindOf(saved)}, not an integer; now {Num(whole)}");
        }

        if (prefs.HasKey(PrefKeys.SelectedLevel))
        {
            int level = prefs.GetInt(PrefKeys.SelectedLevel), clamped = Level(level);
            if (clamped != level)
            {
                prefs.SetInt(PrefKeys.SelectedLevel, clamped);
                log.Write($"SavedRange: {PrefKeys.SelectedLevel} {Num(level)} is outside {FirstLevel}-{LastLevel}; now {Num(clamped)}");
            }
        }

        for (int i = 0; i < Characters.Count; i++)
        {
            int price = prefs.GetInt(PrefKeys.CostGun(i));
            if (price < 0)
                log.Write($"SavedRange: {PrefKeys.CostGun(i)} {Num(price)} is below 0; kept: character {Num(i)} counts as owned");
        }

        foreach (var key in Volumes)
        {
            var saved = prefs.GetObject(key);
            if (saved is null) continue;
            float volume = Volume(saved);
            if (saved is float f && f.Equals(volume)) continue;
            prefs.SetFloat(key, volume);
            string why = saved is float ? "is not a volume from 0 to 1" : $"is saved as {KindOf(saved)}, not a float";
            log.Write($"SavedRange: {key} {Shown(saved)} {why}; now {volume.ToString(CultureInfo.InvariantCulture)}");
        }
    }

    /// <summary>The whole number a saved float or string holds, towards zero and within the
    /// integers; 0 for one that holds no number.</summary>
    private static int WholeNumber(object saved)
    {
        double d = Number(saved);
        return double.IsNaN(d) ? 0 : (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
    }

    /// <summary>A saved volume within 0..1: one that holds no number reads as the default, 1.</summary>
    private static float Volume(object saved)
    {
        double d = Number(saved);
        return double.IsNaN(d) ? 1f : (float)Math.Clamp(d, 0, 1);
    }

    private static double Number(object saved) => saved switch
    {
        int i => i,
        float f => f,
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
        _ => double.NaN,
    };

    private static string Shown(object saved) => saved switch
    {
        string s => "\"" + s + "\"",
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => saved.ToString() ?? "",
    };

    private static string KindOf(object saved) => saved switch { int => "an integer", float => "a float", _ => "a string" };

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
