using System.Text.Json.Nodes;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Story;

namespace Gridlock.Game.Tests;

/// <summary>Opens the gameplay scene on a headless host as the level list does: with the
/// saved level, character and story flag in the preference store.</summary>
internal static class GameplayBoot
{
    /// <param name="storiesEnd">False switches the stories' timelines off, so a story object shown
    /// stays up for ever and a test sees what the director does on its own (the delayed starts
    /// and the fallback).</param>
    /// <param name="readContent">Content files in place of the shipped ones (see <see cref="WithLevels"/>).</param>
    /// <param name="prefs">Further saved values (the volumes ...), in the store before the scene opens.</param>
    /// <param name="dataDir">A data folder: the level, character and story flag are then saved in
    /// its prefs.json, as a game played before left them, instead of given on the command line.</param>
    public static GameHost Start(int level, int storyPref = 1, int gun = 0, int systemMB = 4096, int graphicsMB = 2048, bool storiesEnd = false,
        Func<string, string>? readContent = null, string? dataDir = null, IReadOnlyDictionary<string, object>? prefs = null)
    {
        var options = new HostOptions
        {
            Game = new GridlockGame(readContent),
            StartScene = "gameplay",
            StrictErrors = true,
            SystemMemoryMB = systemMB,
            GraphicsMemoryMB = graphicsMB,
        };
        if (dataDir != null)
        {
            options.DataDir = dataDir;
            File.WriteAllText(Path.Combine(dataDir, Prefs.FileName),
                $"{{\"selectedlevel\": {{\"int\": {level}}}, \"StoryPref\": {{\"int\": {storyPref}}}, \"Gun\": {{\"int\": {gun}}}}}");
        }
        else
        {
            options.InitialPrefs["selectedlevel"] = level;
            options.InitialPrefs["StoryPref"] = storyPref;
            options.InitialPrefs["Gun"] = gun;
        }
        foreach (var (k, v) in prefs ?? new Dictionary<string, object>()) options.InitialPrefs[k] = v;
        var host = GameHost.CreateHeadless(options);
        if (!storiesEnd)
        {
            foreach (var b in host.Scenes.FindAll<Storyone>(includeInactive: true)) b.Enabled = false;
            foreach (var b in host.Scenes.FindAll<NewCutscene>(includeInactive: true)) b.Enabled = false;
            foreach (var b in host.Scenes.FindAll<NewCutscenesecond>(includeInactive: true)) b.Enabled = false;
        }
        return host;
    }

    /// <summary>The shipped content with the levels file changed by <paramref name="edit"/>.</summary>
    public static Func<string, string> WithLevels(Action<JsonObject> edit) => name =>
    {
        var text = ContentLoader.ReadEmbedded(name);
        if (name != ContentLoader.LevelsFile) return text;
        var root = JsonNode.Parse(text)!.AsObject();
        edit(root);
        return root.ToJsonString();
    };

    /// <summary>Level <paramref name="level"/> started from its briefing's Start, a frame on: its
    /// content is in the street and the hero in its starting form.</summary>
    public static GameHost StartPlaying(int level, int gun = 0)
    {
        var host = Start(level, gun: gun);
        Assert.True(host.RunUntil(() => host.Find("missionpanel") != null, 5), "no briefing");
        host.Step();
        Assert.True(host.Click("Startmission"));
        host.Step();
        return host;
    }

    /// <summary>A touch player's first touch on the screen: the on-screen controls, out of
    /// sight until the pointer is used on them, come into sight (the touch presses nothing).</summary>
    public static void FirstTouch(this GameHost host, System.Numerics.Vector2 at)
    {
        host.Input.TapPointer(at);
        host.Step();
        // The touch ends: the next press is a press of its own.
        host.Step();
    }

    /// <summary>The gameplay scene loaded again in the same game at <paramref name="level"/>, as the
    /// level list's Play does it: the level saved, the scene loaded, its objects awake.</summary>
    public static void Reload(this GameHost host, int level)
    {
        host.Prefs.SetInt("selectedlevel", level);
        host.Scenes.Load("gameplay");
        host.Step();
    }

    /// <summary>Every level's content template, the scene built again for each level in turn (it
    /// builds only the level it plays).</summary>
    public static IEnumerable<(int Level, SceneObject Template)> EveryLevelTemplate(this GameHost host)
    {
        for (int level = 1; level <= 45; level++)
        {
            host.Reload(level);
            yield return (level, Director.levels[level - 1] ?? throw new InvalidOperationException($"level {level} has no template"));
        }
    }

    public static levelmanager Director => levelmanager.instance ?? throw new InvalidOperationException("no director registered");

    /// <summary>Object by name, active or not.</summary>
    public static SceneObject Obj(this GameHost host, string name) =>
        host.Scenes.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public static void Steps(this GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step();
    }

    /// <summary>Runs until game time reaches <paramref name="t"/> seconds. Game time stands still
    /// while the game is frozen, so that is an error here rather than a test that never ends.</summary>
    public static void RunTo(this GameHost host, double t)
    {
        while (host.Clock.Time < t - 1e-9)
        {
            if (host.Clock.TimeScale <= 0f)
                throw new InvalidOperationException($"game time is frozen at {host.Clock.Time:0.###} s: it cannot reach {t:0.###} s");
            host.Step();
        }
    }
}
