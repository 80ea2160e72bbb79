/*
 * Exercises the gameplay scene's director from the opening story to the start of a mission: which
 * story shows, when play begins, which form and level content come up, and how saved values are
 * brought into range. Each test boots a game through GameplayBoot.Start with chosen saved values,
 * moves simulated time on with Step, RunTo or RunUntil, then reads scene objects, saved
 * preferences and log lines. RunTo takes a time on the game clock, not a duration, so waits
 * measured from a later moment add the clock's current time. The director is reached through
 * static members, as are the player's health and the enemy counter, so a test reads them only
 * after its own boot.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Mission;

public class LevelDirectorTests
{
    /// <summary>
    /// Level numbers start at 1 and this list at 0, so level 7 is Levels[6]. The loader is given
    /// the number of start points and the known form names along with the file.
    /// </summary>
    private static readonly IReadOnlyList<LevelInfo> Levels = ContentLoader.LoadLevels(CityMap.StartPoints.Count, HeroForms.Names).Levels;
    private static readonly IReadOnlyList<LevelContent> LevelContents = ContentLoader.LoadLevelContent();
    /// <summary>
    /// The order matters: a story's position here is the number the tests expect, so level 1's
    /// story is 0, level 2's is 1 and the general one is 2.
    /// </summary>
    private static readonly string[] StoryNames = { "storylevel1", "storylevel2", "storygeneral" };

    /// <summary>
    /// Gives the index of the story on screen, or -1 when none is. Two stories showing at once fail
    /// the test here, so callers need not check for overlap.
    /// </summary>
    private static int ActiveStory(GameHost host)
    {
        var active = StoryNames.Select((n, i) => (i, host.Obj(n).ActiveSelf)).Where(t => t.ActiveSelf).Select(t => t.i).ToList();
        Assert.True(active.Count <= 1, $"stories {string.Join(",", active)} are all active");
        return active.Count == 0 ? -1 : active[0];
    }

    /// <summary>
    /// Counts how often play has begun by the log line written at that moment. Rewording that
    /// line's start in the game would make this return 0.
    /// </summary>
    private static int PlayStarts(GameHost host) => host.Log.Lines.Count(l => l.StartsWith("currentplayer :", StringComparison.Ordinal));

    /// <summary>
    /// With the general story not yet shown, levels 7 and 45 open with story 2; once it has been
    /// shown, level 7 opens with none (-1). Levels 1 and 2 show their own story whatever the
    /// preference says.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(7, 0, 2)]
    [InlineData(45, 0, 2)]
    [InlineData(7, 1, -1)]
    public void The_opening_story_depends_on_the_level_and_whether_the_general_story_was_shown(int level, int storyPref, int expectedStory)
    {
        using var host = GameplayBoot.Start(level, storyPref);
        host.Step();
        Assert.Equal(expectedStory, ActiveStory(host));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Levels_one_and_two_wait_for_their_story_and_never_mark_it_shown(int level)
    {
        using var host = GameplayBoot.Start(level, storyPref: 0);
        // 40 s lies beyond the 33 s at which the general story gives way to play, so a fallback
        // wrongly applied to these two levels would show up as a start.
        host.RunTo(40);
        Assert.Equal(0, host.Prefs.GetInt("StoryPref"));
        Assert.Equal(0, PlayStarts(host));
        Assert.Null(GameplayBoot.Director.currentplayer);
        Assert.Equal(level - 1, ActiveStory(host));
        // The story voices come on 3 s in, for all three stories.
        Assert.All(StoryNames, n => Assert.True(host.Obj(n).Get<AudioSource>()!.Enabled));
    }

    /// <summary>
    /// Each deadline is bracketed by 0.1 s on either side: 2.9 and 3.1 for marking the story shown
    /// and turning on its voice, 32.9 and 33.1 for the fallback start.
    /// </summary>
    [Fact]
    public void The_general_story_is_marked_shown_after_3_s_and_play_falls_back_to_starting_at_33_s()
    {
        using var host = GameplayBoot.Start(7, storyPref: 0);
        host.RunTo(2.9);
        Assert.Equal(0, host.Prefs.GetInt("StoryPref"));
        Assert.False(host.Obj("storygeneral").Get<AudioSource>()!.Enabled);
        host.RunTo(3.1);
        Assert.Equal(1, host.Prefs.GetInt("StoryPref"));
        Assert.True(host.Obj("storygeneral").Get<AudioSource>()!.Enabled);

        host.RunTo(32.9);
        Assert.Equal(0, PlayStarts(host));
        Assert.Equal(2, ActiveStory(host));
        host.RunTo(33.1);
        Assert.Equal(1, PlayStarts(host));
        Assert.Equal(-1, ActiveStory(host));
        Assert.Equal("flyingcar", GameplayBoot.Director.currentplayer?.Name);
    }

    [Fact]
    public void A_story_that_ends_early_starts_play_once_and_cancels_the_fallback()
    {
        using var host = GameplayBoot.Start(7, storyPref: 0);
        host.RunTo(10);
        GameplayBoot.Director.StartGamePlay();
        Assert.Equal(1, PlayStarts(host));
        // Running past 33 s is what proves the cancellation: a fallback still pending would log a
        // second start and raise the count to 2.
        host.RunTo(40);
        Assert.Equal(1, PlayStarts(host));
    }

    [Fact]
    public void With_the_story_already_shown_play_starts_1_s_after_the_scene_opens()
    {
        using var host = GameplayBoot.Start(7, storyPref: 1);
        // Booting may already have moved the clock, so the 1 s delay is measured from here, with
        // 0.05 s of room on either side.
        double opened = host.Clock.Time;
        host.RunTo(opened + 0.95);
        Assert.Equal(0, PlayStarts(host));
        host.RunTo(opened + 1.05);
        Assert.Equal(1, PlayStarts(host));
        Assert.Equal(-1, ActiveStory(host));
        // The general story's 3 s step was cancelled with everything else when play began.
        host.RunTo(5);
        Assert.False(host.Obj("storygeneral").Get<AudioSource>()!.Enabled);
    }

    /// <summary>
    /// Both memory figures must be high enough. The cases pin the edges: 2047 MB of system memory
    /// gives low detail and 2048 high, while 512 MB of graphics memory gives low and 513 high, even
    /// when the other figure is ample.
    /// </summary>
    [Theory]
    [InlineData(4096, 512, false)]
    [InlineData(1024, 4096, false)]
    [InlineData(2047, 4096, false)]
    [InlineData(2048, 513, true)]
    [InlineData(4096, 1024, true)]
    public void Scenery_detail_follows_device_memory(int systemMB, int graphicsMB, bool high)
    {
        using var host = GameplayBoot.Start(7, systemMB: systemMB, graphicsMB: graphicsMB);
        Assert.False(host.Obj("env").ActiveSelf);
        host.Step();
        Assert.True(host.Obj("env").ActiveSelf);
        // The two building sets are alternatives: buildings1 stands in for low detail, and
        // buildings2 comes with the trees for high.
        Assert.Equal(!high, host.Obj("buildings1").ActiveSelf);
        Assert.Equal(high, host.Obj("buildings2").ActiveSelf);
        Assert.Equal(high, host.Obj("trees").ActiveSelf);
    }

    [Theory]
    [InlineData(4, "tank")]
    [InlineData(5, "robot")]
    [InlineData(6, "flyingcar")]
    [InlineData(12, "car")]
    [InlineData(13, "animal")]
    [InlineData(45, "flyingcar")]
    public void Play_starts_in_the_levels_form_at_its_start_point(int level, string form)
    {
        using var host = GameplayBoot.Start(level);
        host.RunTo(1.2);
        var d = GameplayBoot.Director;

        Assert.Equal(form, d.currentplayer?.Name);
        // Going through all the forms also proves that the others' bodies, cameras and controls
        // are off, not just that the chosen one's are on.
        foreach (var name in HeroForms.Names)
        {
            bool on = name == form;
            Assert.Equal(on, host.Obj(name).ActiveSelf);
            Assert.Equal(on, host.Obj(name + "camera").ActiveSelf);
            Assert.Equal(on, host.Obj(name + "controls").ActiveSelf);
        }

        var start = host.Obj("startpoint" + level).Transform;
        // StartPoint is an index into the city's list of points, not the level number; a level
        // without one would throw here.
        var (pos, yaw) = CityMap.StartPoints[Levels[level - 1].StartPoint!.Value];
        Assert.Equal(pos, start.Position);
        // On the start point; the flying car has begun to rise from it to its hover height.
        var onGround = d.currentplayer!.Transform.Position with { Y = 0f };
        Assert.True(Vector3.Distance(start.Position, onGround) < 1e-3f);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(0, yaw, 0), d.currentplayer.Transform.Rotation)) > 0.9999f);

        Assert.Contains($"currentplayer :{form}pos :startpoint{level}", host.Log.Lines);
        Assert.Equal(form == "animal", host.Log.Lines.Contains("!st animal"));
        Assert.Same(d.currentplayer.Transform, host.Obj("minimap").Get<MinimapCanvasController>()!.playerTarget);
        Assert.True(host.Obj("BGMusic").ActiveSelf);
        Assert.True(host.Obj("missionpanel").ActiveSelf);
        Assert.Equal(1f, host.Obj("hud").Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_starting_form_is_the_one_the_levels_file_gives()
    {
        // Index 6 is level 7, which otherwise starts as the flying car, so seeing the rickshaw
        // proves that the form is read from the levels content.
        using var host = GameplayBoot.Start(7, readContent: GameplayBoot.WithLevels(r => r["levels"]![6]!["form"] = "rickshaw"));
        host.RunTo(1.2);
        Assert.Equal("rickshaw", GameplayBoot.Director.currentplayer?.Name);
        Assert.True(host.Obj("rickshawcamera").ActiveSelf);
        Assert.True(host.Obj("rickshawcontrols").ActiveSelf);
        Assert.False(host.Obj("flyingcar").ActiveSelf);
    }

    [Fact]
    public void The_game_screen_stays_hidden_until_play_starts()
    {
        using var host = GameplayBoot.Start(7, storyPref: 0);
        // 20 s is well inside the general story, which holds play back until 33 s unless it is
        // ended sooner.
        host.RunTo(20);
        Assert.Equal(0f, host.Obj("hud").Get<CanvasGroup>()!.Alpha);
        Assert.False(host.Obj("missionpanel").ActiveSelf);
    }

    [Fact]
    public void The_briefing_types_the_levels_statement_once_play_starts()
    {
        using var host = GameplayBoot.Start(9);
        var text = host.Obj("missionbottom").Get<Text>()!;
        string statement = Levels[8].Statement;
        host.RunTo(3);
        // Any string starts with an empty one, so this check keeps the prefix check below from
        // passing before typing has begun. The length check then shows that typing is still under
        // way.
        Assert.NotEqual("", text.Value);
        Assert.StartsWith(text.Value, statement);
        Assert.True(text.Value.Length < statement.Length);
        // Each character's 0.08 s wait ends on a frame, so it may run up to a frame long.
        host.RunTo(1.6 + statement.Length * (0.08 + host.Clock.Delta) + 0.5);
        Assert.Equal(statement, text.Value);
        Assert.False(host.Obj("missionbottom").Get<AudioSource>()!.Enabled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(45)]
    public void Right_after_the_scene_opens_the_counter_shows_0_in_green_over_the_target_in_yellow(int level)
    {
        using var host = GameplayBoot.Start(level);
        host.Step();
        Assert.Equal(
            "<size=18><color=#00FF0D>0</color></size><size=20><color=#F2FF00>/" + Levels[level - 1].TargetCoins + "</color></size>",
            host.Obj("coinstext").Get<Text>()!.Value);
    }

    [Fact]
    public void A_mission_starts_with_full_health_fresh_counters_and_the_screen_kept_awake()
    {
        // The health is static and outlives a game, so a low value is planted before the boot;
        // reading 6000 afterwards proves that the mission start reset it.
        DamageManager.playerHP = 12;
        using var host = GameplayBoot.Start(20);
        host.Step();
        var d = GameplayBoot.Director;
        Assert.Equal(6000, DamageManager.playerHP);
        Assert.Equal(0, d.coinsearned);
        Assert.Equal(Levels[19].Targets, d.remaintargets);
        Assert.Equal(AppSettings.NeverSleep, host.App.SleepTimeout);
        // The coin pop-up copy sits at the director, hidden until an enemy dies.
        var copy = host.Obj("enemycoins");
        Assert.Same(copy, d.enemycoins);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(host.Obj("gamemanager").Transform.Position, copy.Transform.Position);
    }

    [Fact]
    public void The_chosen_character_is_put_on_the_animal_form()
    {
        // Level 13 is played in the animal form, and the saved Gun value picks which character
        // that form wears.
        using var host = GameplayBoot.Start(13, gun: 3);
        host.Step();
        var d = GameplayBoot.Director;
        for (int i = 0; i < Characters.Count; i++)
        {
            Assert.Equal(i == 3, d.Animals[i].ActiveSelf);
            Assert.Equal(i == 3, d.Animalfortrans[i].ActiveSelf);
        }
        var animal = host.Obj("animal");
        var animator = animal.Get<Animator>()!;
        // Avatar and controller have to come from the same index as the visible body.
        Assert.Same(d.animalavatars[3], animator.Avatar);
        Assert.Same(d.animalanims[3], animator.Controller);
        var walker = animal.Get<ThirdPersonCharacter>()!;
        Assert.Equal(0.2f, walker.MoveSpeedMultiplier);
        Assert.Equal(1.5f, walker.AnimSpeedMultiplier);
        Assert.Equal(3, d.counter);
        Assert.Equal(3, d.selectedgun);
    }

    /// <summary>A saved level outside 1 to 45, given on the command line (the initial prefs) or
    /// left in prefs.json, is brought to the nearest level once when the game starts; the mission
    /// then plays that level with its own content, start point and time limit.</summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 1, true)]
    [InlineData(-4, 1, false)]
    [InlineData(46, 45, false)]
    [InlineData(46, 45, true)]
    [InlineData(99999, 45, false)]
    [InlineData(99999, 45, true)]
    public void A_saved_level_outside_1_to_45_is_brought_in_once_and_its_mission_plays_that_level(int saved, int played, bool fromFile)
    {
        // With a directory the bad level comes from a saved preferences file; with null it comes
        // in as an initial preference.
        var dir = fromFile ? Directory.CreateTempSubdirectory("gv-level-").FullName : null;
        try
        {
            // The host is declared inside the try so that it is disposed before the finally block
            // deletes the directory it was given.
            using var host = GameplayBoot.Start(saved, storyPref: 1, dataDir: dir);
            Assert.Equal(played, host.Prefs.GetInt("selectedlevel"));
            Assert.Single(host.Log.Lines, l => l.Contains("selectedlevel"));
            Assert.Contains($"SavedRange: selectedlevel {saved} is outside 1-45; now {played}", host.Log.Lines);

            host.Step();
            var d = GameplayBoot.Director;
            // Levels 1 and 2 wait for their story to end, so the briefing would not appear within
            // the 5 s allowed below unless play is started by hand.
            if (played <= 2) d.StartGamePlay();
            Assert.True(host.RunUntil(() => host.Find("missionpanel") != null, 5), "no briefing");
            Assert.Equal(played, d.selectedlevel);
            Assert.Equal(
                "<size=18><color=#00FF0D>0</color></size><size=20><color=#F2FF00>/" + Levels[played - 1].TargetCoins + "</color></size>",
                host.Obj("coinstext").Get<Text>()!.Value);
            Assert.Contains($"pos :startpoint{played}", host.Log.Lines.Last(l => l.StartsWith("currentplayer :", StringComparison.Ordinal)));

            Assert.True(host.Click("Startmission"));
            host.Step();
            var copy = d.currentlevelz;
            Assert.NotNull(copy);
            // The mission must run on a copy, leaving the director's own entry for the level
            // untouched.
            Assert.NotSame(d.levels[played - 1], copy);
            Assert.True(copy!.ActiveInHierarchy);
            var content = LevelContents[played - 1];
            var counter = enemycounter.instance!;
            // The counter is found through a static member, so its place inside this copy is
            // checked before its enemy count is trusted.
            Assert.Contains(counter.SceneObject, copy.SelfAndDescendants());
            Assert.Equal(content.Enemies.Count, counter.enemies.Count);
            Assert.Equal(content.Pickups.Count, copy.SelfAndDescendants().Count(o => o.Name.StartsWith("pickup_", StringComparison.Ordinal)));
            Assert.Equal(Levels[played - 1].TimeLimit, host.Scenes.FindFirst<TimeController>()!.timeToCompleteLevel, 0.1f);
        }
        finally
        {
            if (dir != null) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(12, 9, "levelmanager: saved Gun 12 is outside 0-9, showing character 9")]
    [InlineData(-1, 0, "levelmanager: saved Gun -1 is outside 0-9, showing character 0")]
    public void A_saved_character_outside_the_list_is_clamped_and_said_once(int saved, int shown, string line)
    {
        using var host = GameplayBoot.Start(13, gun: saved);
        host.RunTo(2);
        var d = GameplayBoot.Director;
        Assert.Equal(shown, d.selectedgun);
        Assert.Equal(shown, d.counter);
        Assert.Single(host.Log.Lines, l => l == line);
        // Unlike the saved level, the saved character is not rewritten: 12 is shown as 9 but stays
        // 12 in the preferences.
        Assert.Equal(saved, host.Prefs.GetInt("Gun"));
        Assert.Equal(Enumerable.Range(0, Characters.Count).Select(i => i == shown), d.Animals.Select(a => a.ActiveSelf));
        Assert.Equal("animal", d.currentplayer?.Name);
    }

    [Fact]
    public void A_level_in_range_logs_no_clamping()
    {
        // 9 is the highest valid character, so this also checks that the upper end of the range is
        // included.
        using var host = GameplayBoot.Start(13, gun: 9);
        host.RunTo(2);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("is outside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_director_in_the_same_scene_removes_itself_and_the_first_keeps_directing()
    {
        using var host = GameplayBoot.Start(7);
        var first = GameplayBoot.Director;
        var second = host.Create("gamemanager2").Add<levelmanager>();
        // Sharing the pop-up gives the second director what it would need to make its own copy, so
        // the single enemycoins object below shows that it made none.
        second.coinpopup = first.coinpopup;
        host.Step();

        Assert.Same(first, levelmanager.instance);
        Assert.True(second.IsDestroyed);
        Assert.Single(host.Objects, o => o.Name == "enemycoins");
        Assert.Contains(host.Log.Lines, l => l.Contains("came first", StringComparison.Ordinal) && l.Contains("gamemanager2", StringComparison.Ordinal));
        host.RunTo(1.2);
        Assert.Equal("flyingcar", first.currentplayer?.Name);
    }

    [Fact]
    public void Reloading_the_scene_registers_the_new_director()
    {
        using var host = GameplayBoot.Start(7);
        host.RunTo(1.2);
        var first = GameplayBoot.Director;
        host.Scenes.Load("gameplay");
        host.Step();
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, levelmanager.instance);
        Assert.False(levelmanager.instance!.IsDestroyed);
        // The clock does not start again at zero for the reloaded scene, so the 1.2 s is added to
        // the present time.
        host.RunTo(host.Clock.Time + 1.2);
        Assert.Equal("flyingcar", levelmanager.instance.currentplayer?.Name);
    }
}
