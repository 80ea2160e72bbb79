/*
 * Loads scenes through a headless host and checks which objects, journals and table entries are
 * left afterwards. Most tests start from a table with menu at build index 0 and level at 1, menu
 * already active; the ones about table order and lookups start from an empty table. Asking for a
 * load does not swap scenes by itself: the change shows after a Step, so the tests step before
 * they look. Behaviours that write their hook calls to a list let a test compare a whole lifetime
 * in one assertion.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class SceneLoadTests
{
    private sealed class Life : Behaviour
    {
        public readonly List<string> Journal = new();
        protected internal override void OnCreate() => Journal.Add("create");
        protected internal override void OnEnable() => Journal.Add("enable");
        protected internal override void OnStart() => Journal.Add("start");
        /// <summary>
        /// Kept out of the journal, because an entry for each step would tie the expected lists to
        /// the number of steps. The override still gives the type a frame hook, and the load test
        /// looks for the instance in Lifecycle.Frame.
        /// </summary>
        protected internal override void OnFrame() { }
        protected internal override void OnDisable() => Journal.Add("disable");
        protected internal override void OnDestroy() => Journal.Add("destroy");
    }

    private sealed class Marker : Component { public string Label = ""; }

    /// <summary>
    /// The builders run again on each load of their scene, so going back to menu makes a new title
    /// and does not revive the old one.
    /// </summary>
    private static GameHost TwoScenes() => TestHosts.WithScenes(
        ("menu", scene =>
        {
            scene.Create("title").Add<Life>();
            var panel = scene.Create("panel");
            scene.Create("button", panel).Tag = "Button";
        }),
        ("level", scene =>
        {
            scene.Create("ground");
            scene.Create("player").Tag = "Player";
        }));

    [Fact]
    public void Load_destroys_every_object_not_kept_and_kept_objects_survive_whole()
    {
        using var host = TwoScenes();
        var title = host.Find("title")!;
        var titleLife = title.Get<Life>()!;
        var manager = host.Create("manager");
        var managerLife = manager.Add<Life>();
        manager.Add<Marker>().Label = "kept";
        var keptChild = host.Create("kept-child", manager);
        // The child is already attached here and "adopted" is not, so the test covers both orders:
        // keeping follows the hierarchy as it stands when the load happens.
        host.Scenes.KeepAcrossLoads(manager);
        var adopted = host.Create("adopted");
        adopted.Transform.SetParent(manager.Transform); // moved under a kept object: goes with it
        var orphan = host.Create("orphan");
        // Lets OnStart run before the load; without this step the journals below would have no
        // "start".
        host.Step();

        host.Scenes.Load("level");
        Assert.Equal("menu", host.Scenes.ActiveScene!.Name); // not until the frame ends
        Assert.NotNull(host.Find("title"));
        host.Step();

        Assert.Equal("level", host.Scenes.ActiveScene!.Name);
        Assert.Equal(1, host.Scenes.ActiveScene.BuildIndex);
        Assert.True(title.IsDestroyed && orphan.IsDestroyed);
        Assert.Null(host.Find("button"));
        Assert.Equal(new[] { "create", "enable", "start", "disable", "destroy" }, titleLife.Journal);
        Assert.NotNull(host.Find("ground"));

        Assert.False(manager.IsDestroyed || keptChild.IsDestroyed || adopted.IsDestroyed);
        Assert.Equal("kept", manager.Get<Marker>()!.Label);
        Assert.True(managerLife.Enabled && managerLife.IsActiveAndEnabled);
        // No "disable" and no second "enable": a kept object passes through the load without being
        // switched off and on.
        Assert.Equal(new[] { "create", "enable", "start" }, managerLife.Journal);
        Assert.True(host.Lifecycle.Frame.Contains(managerLife));

        // And again by build index: the kept ones are still there.
        host.Scenes.Load(0);
        host.Step();
        Assert.Equal("menu", host.Scenes.ActiveScene!.Name);
        Assert.Null(host.Find("ground"));
        Assert.Same(manager, host.Find("manager"));
        // The first title was destroyed and the menu builder made another, so exactly one may be
        // listed.
        Assert.Single(host.Objects, o => o.Name == "title");
    }

    private sealed class LeavesDebris : Behaviour
    {
        /// <summary>
        /// Runs while the old scene is being destroyed, so the new object appears after the
        /// teardown has begun. A teardown that went once through a list taken at its start would
        /// miss it.
        /// </summary>
        protected internal override void OnDestroy() => Host.Create("debris");
    }

    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it()
    {
        using var host = TwoScenes();
        host.Find("title")!.Add<LeavesDebris>();
        host.Step();
        host.Scenes.Load("level");
        host.Step();
        Assert.Null(host.Scenes.Find("debris", includeInactive: true));
        Assert.DoesNotContain(host.Objects, o => o.Name == "debris");
    }

    [Fact]
    public void A_background_load_climbs_holds_at_ninety_percent_and_activates_when_allowed()
    {
        using var host = TwoScenes();
        var op = host.Scenes.LoadInBackground("level");
        // Must be set before the first step, or the load could run past the hold inside the loop.
        op.AllowActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        var progress = new List<float>();
        for (int i = 0; i < 30; i++) { host.Step(); progress.Add(op.Progress); }

        // Pairs each sample with the next one; equal neighbours pass, since progress stands still
        // during the hold.
        Assert.True(progress.Zip(progress.Skip(1), (a, b) => b >= a).All(x => x));
        Assert.True(progress[0] > 0f && progress[0] < 0.9f);
        Assert.Equal(0.9f, progress[^1]);
        // The tenth sample from the end is step 21 of 30, so the value was reached by then and
        // held for the last ten.
        Assert.Equal(0.9f, progress[^10]);
        Assert.False(op.IsDone);
        Assert.Equal("menu", host.Scenes.ActiveScene!.Name);
        Assert.Equal(0, completed);

        op.AllowActivation = true;
        Assert.True(host.RunUntil(() => op.IsDone, 1));
        Assert.Equal(1f, op.Progress);
        Assert.Equal("level", host.Scenes.ActiveScene!.Name);
        Assert.NotNull(host.Find("player"));
        Assert.Null(host.Find("title"));
        Assert.Equal(1, completed);
        // Further steps must not raise Completed again.
        host.Steps(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_unknown_scene_fails_at_the_call_and_lists_the_table()
    {
        using var host = TwoScenes();
        var ex = Assert.Throws<ArgumentException>(() => host.Scenes.Load("lobby"));
        Assert.Contains("lobby", ex.Message);
        Assert.Contains("1 level", ex.Message);
        Assert.Throws<ArgumentException>(() => host.Scenes.LoadInBackground(7));
        // The name is new, but index 1 already belongs to level.
        Assert.Throws<ArgumentException>(() => host.Scenes.Register(1, "other", _ => { }));
    }

    /// <summary>
    /// Two names differ only in case and are separate entries, so a lookup that ignored case could
    /// load the wrong one. "MainMenu" matches neither and throws. Registered as 7, 1, 3, the table
    /// reads 1, 3, 7.
    /// </summary>
    [Fact]
    public void Scenes_registered_in_any_order_are_listed_by_build_index_and_found_by_their_exact_name()
    {
        using var host = TestHosts.Headless();
        host.Scenes.Register(7, "Mainmenu", s => s.Create("air menu"));
        host.Scenes.Register(1, "mainmenu", s => s.Create("garage"));
        host.Scenes.Register(3, "highway1", _ => { });

        Assert.Equal(new[] { (1, "mainmenu"), (3, "highway1"), (7, "Mainmenu") }, host.Scenes.Table);
        host.Scenes.Load("Mainmenu");
        host.Step();
        Assert.Equal(7, host.Scenes.ActiveScene!.BuildIndex);
        Assert.Throws<ArgumentException>(() => host.Scenes.Load("MainMenu"));
        var ex = Assert.Throws<ArgumentException>(() => host.Scenes.Load("lobby"));
        Assert.Contains("1 mainmenu, 3 highway1, 7 Mainmenu", ex.Message);
    }

    [Fact]
    public void Lookups_by_name_tag_and_type_skip_inactive_objects_unless_asked()
    {
        using var host = TestHosts.Headless();
        var shown = host.Create("crate");
        shown.Tag = "Loot";
        shown.Add<Marker>().Label = "shown";
        var hiddenParent = host.Create("cellar");
        hiddenParent.SetActive(false);
        // The chest is never switched off itself; it is inactive only through its parent. The
        // barrel below is the other case, switched off directly.
        var hidden = host.Create("chest", hiddenParent);
        hidden.Tag = "Loot";
        hidden.Add<Marker>().Label = "hidden";
        var off = host.Create("barrel");
        off.Tag = "Loot";
        off.SetActive(false);
        host.Step();

        Assert.Null(host.Scenes.Find("chest"));
        Assert.Same(hidden, host.Scenes.Find("chest", includeInactive: true));
        Assert.Null(host.Scenes.Find("barrel"));
        Assert.Same(shown, host.Scenes.FindWithTag("Loot"));
        Assert.Equal(new[] { shown }, host.Scenes.FindAllWithTag("Loot"));
        Assert.Equal(3, host.Scenes.FindAllWithTag("Loot", includeInactive: true).Count);
        Assert.Null(host.Scenes.FindWithTag("Nothing"));
        Assert.Equal("shown", Assert.Single(host.Scenes.FindAll<Marker>()).Label);
        // Two and not three, because the barrel has the tag but no Marker.
        Assert.Equal(2, host.Scenes.FindAll<Marker>(includeInactive: true).Count);
        Assert.Equal("shown", host.Scenes.FindFirst<Marker>()!.Label);

        var second = shown.Add<Marker>();
        second.Label = "second";
        // Get returns the first Marker, the one labelled "shown". Its object stays active, so this
        // separates a disabled component from an inactive object.
        shown.Get<Marker>()!.Enabled = false;
        Assert.Equal("second", host.Scenes.FindFirst<Marker>()!.Label); // a switched-off one is skipped
        Assert.Equal("shown", host.Scenes.FindFirst<Marker>(includeInactive: true)!.Label);

        shown.SetActive(false);
        Assert.Null(host.Scenes.FindFirst<Marker>());
        Assert.Null(host.Scenes.FindWithTag("Loot"));
        // Switching the parent on is enough to make the chest findable. The crate and the barrel
        // are still off, which leaves it as the only match.
        hiddenParent.SetActive(true);
        Assert.Same(hidden, host.Scenes.FindWithTag("Loot"));
        Assert.Equal("hidden", host.Scenes.FindFirst<Marker>()!.Label);
    }
}
