using System.Reflection;
using System.Runtime.CompilerServices;
using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;

namespace Gridlock.Game.Tests.Scenes;

/// <summary>A long session holds one scene at a time: each scene played and left is let go of
/// whole, its director or menu included, however its objects were registered, and no
/// class-level field of the game still names one of its objects.</summary>
public class SceneUnloadTests
{
    private static GameHost Boot(string scene, int level)
    {
        var options = new HostOptions { Game = new GridlockGame(), StrictErrors = true, StartScene = scene };
        options.InitialPrefs["selectedlevel"] = level;
        options.InitialPrefs["StoryPref"] = 1;
        return GameHost.CreateHeadless(options);
    }

    /// <summary>The scene's own director: the mission's, the menu's or the race screen's.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DirectorOf(string scene) => new(scene switch
    {
        "gameplay" => (Component?)levelmanager.instance,
        "mainmenu" => MainMenu.instance,
        "LifeGame" => UiManager.instance,
        _ => throw new ArgumentOutOfRangeException(nameof(scene)),
    } ?? throw new InvalidOperationException($"the {scene} scene has no director"));

    /// <summary>Plays each scene in turn for <paramref name="frames"/> frames and keeps a weak
    /// handle on each one's director.</summary>
    private static List<WeakReference> Play(GameHost host, IEnumerable<string> scenes, int frames)
    {
        var directors = new List<WeakReference>();
        bool first = true;
        foreach (var scene in scenes)
        {
            if (!first)
            {
                host.Scenes.Load(scene);
                host.Step();
            }
            first = false;
            Assert.Equal(scene, host.Scenes.ActiveScene!.Name);
            directors.Add(DirectorOf(scene));
            host.Steps(frames);
            AssertNoClassLevelFieldHoldsAGoneObject();
        }
        return directors;
    }

    private static void AssertAllButTheLastGone(List<WeakReference> directors, IReadOnlyList<string> scenes)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = directors.Select((d, i) => (d, i)).Where(x => x.d.IsAlive).Select(x => $"{x.i + 1}. {scenes[x.i]}").ToList();
        Assert.Equal(new[] { $"{scenes.Count}. {scenes[^1]}" }, alive);
    }

    [Fact]
    public void The_gameplay_scene_loaded_again_and_again_lets_go_of_every_earlier_director()
    {
        using var host = Boot("gameplay", level: 4);
        // The built-in player fights, so shots, hits and wrecks are in play when the level goes.
        host.Autoplay();
        var scenes = Enumerable.Repeat("gameplay", 4).ToList();
        var directors = Play(host, scenes, frames: 300);
        AssertAllButTheLastGone(directors, scenes);
    }

    [Fact]
    public void Menu_then_a_mission_then_the_bonus_race_then_the_menu_again_keeps_only_the_last_menu()
    {
        using var host = Boot("mainmenu", level: 1);
        var scenes = new[] { "mainmenu", "gameplay", "LifeGame", "mainmenu" };
        var directors = Play(host, scenes, frames: 200);
        AssertAllButTheLastGone(directors, scenes);
    }

    private static bool Gone(object? o) => o is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true };

    /// <summary>A registered instance (or any class-level handle on a scene's object) is let go of
    /// when its scene unloads, and so is a class-level event's listener; values kept across loads on
    /// purpose are flags, not objects.</summary>
    private static void AssertNoClassLevelFieldHoldsAGoneObject()
    {
        var stale = typeof(GridlockGame).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral)
            .Select(f => (Field: f, Value: f.GetValue(null)))
            .Where(x => Gone(x.Value) || (x.Value is Delegate d && d.GetInvocationList().Any(h => Gone(h.Target))))
            .Select(x => $"{x.Field.DeclaringType!.Name}.{x.Field.Name}")
            .ToList();
        Assert.True(stale.Count == 0, "class-level fields holding a destroyed object: " + string.Join(", ", stale));
    }
}
