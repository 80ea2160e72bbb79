/*
 * Follows a level's content from the content file into the scene and through play. The template
 * tests compare positions, counts and meshes with the file; the play tests start the mission and
 * work on the director's current copy of the level, through kills, pickups and traffic to the win.
 * Expected positions are derived from the level's start point, which comes from the running
 * director, so a host must be started before any position is worked out.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.Scenes;

public class LevelContentSectionTests
{
    /// <summary>
    /// Held in level order, so the tests look a level up as Content[level - 1].
    /// </summary>
    private static readonly IReadOnlyList<LevelContent> Content = ContentLoader.LoadLevelContent();

    /// <summary>The gameplay scene at <paramref name="level"/>, played up to the briefing and
    /// started as the briefing's start button does; the level's copy is the director's
    /// current level.</summary>
    private static (GameHost Host, SceneObject Copy) Started(int level)
    {
        var host = GameplayBoot.Start(level);
        // Time on the host's clock, not a duration: by 1.2 seconds the director has to have put
        // the hero in place, which is asserted before the mission starts.
        host.RunTo(1.2);
        var director = GameplayBoot.Director;
        Assert.NotNull(director.currentplayer);
        // Calls the start handler directly instead of clicking, then steps one frame so that the
        // level's copy has been switched in by the time it is returned.
        director.SceneObject.Get<mygamemanager>()!.Startmission();
        host.Step();
        return (host, director.currentlevelz!);
    }

    /// <summary>
    /// Start points are listed in level order from index 0. The answer belongs to the director now
    /// running, so it must be asked for again after a reload.
    /// </summary>
    private static Transform StartOf(int level) => GameplayBoot.Director.playerpos[level - 1].Transform;

    /// <summary>Where a spot of the file lands: right and ahead of the start point.</summary>
    private static Vector3 World(int level, Vector2 at)
    {
        // The spot's X runs along the start's right and its Y along the start's forward, not along
        // world axes. With right (1, 0, 0) and forward (0, 0, 1), a start at (10, 0, 20) sends the
        // spot (3, 40) to (13, 0, 60).
        var start = StartOf(level);
        return start.Position + start.Right * at.X + start.Forward * at.Y;
    }

    /// <summary>
    /// Counts the root itself as well, so a template or copy belongs to its own level in the checks
    /// below.
    /// </summary>
    private static IEnumerable<SceneObject> Under(SceneObject root) => root.SelfAndDescendants();

    /// <summary>Ground a form on foot or on wheels reaches: a road, a park or the plaza, never a building lot.</summary>
    private static bool OnOpenGround(Vector3 p) =>
        !CityMap.InsideBuilding(p) && (CityMap.OnRoad(p) || CityMap.AllBlocks.Any(b =>
            b.Kind != CityBlockKind.Buildings && p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Y && p.Z <= b.Max.Y));

    [Fact]
    public void Every_level_template_puts_its_content_on_open_ground_round_its_start_with_shared_meshes()
    {
        using var host = GameplayBoot.Start(1);
        // Gathered over the whole loop, because the sharing of meshes can only be judged across
        // levels.
        var renderers = new List<MeshRenderer>();
        foreach (var (level, template) in host.EveryLevelTemplate())
        {
            var content = Content[level - 1];
            Assert.Equal("level" + level, template.Name);
            // Templates stay switched off, which is why the lookups in them pass includeInactive.
            Assert.False(template.ActiveSelf);
            var counter = template.GetInChildren<enemycounter>(includeInactive: true)!;
            Assert.Equal(content.Enemies.Count, counter.enemies.Count);
            Assert.Equal(content.Extras.Count, counter.extras.Count);
            var traffic = template.GetInChildren<objopener2>(includeInactive: true)!;
            Assert.Equal(content.Traffic.Count, traffic.cars.Count);

            // Pairs each object with its spot in the file. Enemies, extras and traffic go by
            // index, and traffic is judged by its path object against the first route point.
            // Pickups have no list of their own, so they are matched by their order in the
            // hierarchy, which must be the file's order.
            var places = content.Enemies.Select((e, i) => (counter.enemies[i]!, e.At))
                .Concat(content.Extras.Select((e, i) => (counter.extras[i]!, e.At)))
                .Concat(content.Traffic.Select((t, i) => (traffic.paths[i]!, t.Route[0])))
                .Concat(Under(template).Where(o => o.Name.StartsWith("pickup_")).Zip(content.Pickups, (o, p) => (o, p.At)));
            foreach (var (obj, at) in places)
            {
                var p = obj.Transform.Position;
                Assert.True(Vector3.Distance(World(level, at), p) < 0.01f, $"level {level}: {obj.Name} at {p}, not at {at} from the start");
                Assert.True(OnOpenGround(p), $"level {level}: {obj.Name} at {p} is off the road, park and plaza");
            }
            // Covers the gang's beats and the cars' routes alike, since both are waypoint paths; a
            // point inside a building fails even where the road test would pass.
            foreach (var path in template.GetAllInChildren<WaypointPath>(includeInactive: true))
                Assert.All(path.points, p => Assert.True(CityMap.OnRoad(p) && !CityMap.InsideBuilding(p), $"level {level}: route point {p} is off the road"));

            renderers.AddRange(template.GetAllInChildren<MeshRenderer>(includeInactive: true));
        }

        // Thousands of parts, a handful of meshes: the models share theirs, level after level.
        Assert.True(renderers.Count > 1000, $"{renderers.Count} renderers");
        // Counted over all levels at once: with 45 levels, a single mesh built anew for each would
        // already exceed the limit of 24.
        Assert.InRange(renderers.Select(r => r.Mesh).Distinct().Count(), 1, 24);
    }

    /// <summary>Everything in the scene that can be hurt, or carries a level's sequencer or traffic,
    /// other than the forms: all of it belongs to one level's template.</summary>
    private static List<SceneObject> LevelThings(GameHost host) =>
        host.Objects.Where(o => !o.IsDestroyed && (o.Get<enemycounter>() != null || o.Get<objopener2>() != null
            || o.Tag is LevelContentSection.EnemyTag or DamageManager.ExtraTag or DamageManager.TrafficCarTag)).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(42)]
    public void The_scene_holds_the_played_levels_template_and_no_other_levels(int level)
    {
        using var host = GameplayBoot.Start(level);
        var director = GameplayBoot.Director;
        Assert.Equal(45, director.levels.Count);
        // The list keeps 45 slots so that the index stays level - 1, and slots of levels not
        // played hold null. For level 4 the filter must yield just 4.
        Assert.Equal(new[] { level }, Enumerable.Range(1, 45).Where(l => director.levels[l - 1] != null));
        var template = director.levels[level - 1]!;
        // Looks at the hierarchy too, where a leftover template could hang without being in the
        // director's list.
        Assert.Equal(new[] { template }, host.Obj("levels").Transform.Children.Select(c => c.SceneObject));
        var content = Content[level - 1];
        var things = LevelThings(host);
        Assert.All(things, o => Assert.Contains(o, Under(template)));
        // One object for each enemy, extra and car, plus two: the holder of the enemy counter and
        // the holder of the traffic switch. With 3 enemies, 2 extras and 4 cars that makes 11. The
        // mission has not been started, so no copy adds to the count.
        Assert.Equal(content.Enemies.Count + content.Extras.Count + content.Traffic.Count + 2, things.Count);
    }

    [Fact]
    public void Levels_played_one_after_another_in_one_game_each_bring_their_own_content_and_leave_none_behind()
    {
        using var host = GameplayBoot.Start(4);
        SceneObject? before = null;
        foreach (int level in new[] { 4, 13, 38 })
        {
            // The host was started on level 4 already; the later levels are reloaded within the
            // same host, so anything the last one left behind would show.
            if (level != 4) host.Reload(level);
            // Fetched after the reload, so that it is the director of the scene now loaded.
            var director = GameplayBoot.Director;
            Assert.True(host.RunUntil(() => host.Find("missionpanel") != null, 5), $"level {level}: no briefing");
            Assert.Equal(level, director.selectedlevel);
            Assert.True(host.Click("Startmission"));
            host.Step();
            // Here the variable still holds the copy from the previous round, and null in the
            // first; it moves on to the new copy only after this check.
            Assert.True(before == null || before.IsDestroyed, $"level {level}: the last level's copy is still there");
            var copy = director.currentlevelz!;
            before = copy;
            Assert.True(copy.ActiveInHierarchy);

            // The copy is this level's: its gang, stacks and cars where the file puts them round this level's start.
            var content = Content[level - 1];
            var counter = enemycounter.instance!;
            Assert.Contains(counter.SceneObject, Under(copy));
            Assert.Equal(content.Enemies.Count, counter.enemies.Count);
            Assert.Equal(content.Extras.Count, counter.extras.Count);
            // Allows half a metre where the template test allows a centimetre, because frames of
            // play have run by now and a patrolling enemy may have left its spot.
            foreach (var (enemy, spot) in counter.enemies.Zip(content.Enemies))
                Assert.True(Vector3.Distance(World(level, spot.At), enemy!.Transform.Position) < 0.5f, $"level {level}: {enemy.Name} is not where the file puts it");
            Assert.Equal(content.Traffic.Count, copy.GetInChildren<objopener2>()!.cars.Count);
            // Nothing of another level in the scene: only this level's template and its copy.
            Assert.All(LevelThings(host), o => Assert.True(Under(copy).Contains(o) || Under(director.levels[level - 1]!).Contains(o), $"level {level}: {o.Name} is of no level played"));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(45)]
    public void The_mission_start_brings_in_the_first_enemy_on_the_road_ahead_pickups_of_every_kind_and_driving_traffic(int level)
    {
        var (host, copy) = Started(level);
        using var _ = host;
        var content = Content[level - 1];
        var director = GameplayBoot.Director;
        // Play happens on a copy, so kills and collected pickups do not touch the template.
        Assert.NotSame(director.levels[level - 1], copy);
        Assert.True(copy.ActiveInHierarchy);

        // The copy's own sequencer, with the copy's enemies: the first one out, the rest waiting.
        var counter = enemycounter.instance!;
        Assert.Contains(counter.SceneObject, Under(copy));
        // References inside the copy must point into the copy; one still aimed at the template
        // would make the sequencer switch on objects that are not in play.
        Assert.All(counter.enemies.Concat(counter.extras), e => Assert.Contains(e!, Under(copy)));
        // Expects true for index 0 and false for the rest: three enemies give true, false, false.
        Assert.Equal(Enumerable.Range(0, content.Enemies.Count).Select(i => i == 0), counter.enemies.Select(e => e!.ActiveSelf));
        var first = counter.enemies[0]!;
        Assert.Equal(LevelContentSection.EnemyTag, first.Tag);
        var health = first.Get<DamageManager>()!;
        Assert.Equal(content.Enemies[0].Hp, health.HP);
        Assert.NotNull(health.enemybar);
        Assert.NotNull(health.OnFireParticle);
        // The effect must be the copy's own object as well, and it waits switched off while the
        // enemy is alive.
        Assert.Contains(health.Effect!, Under(copy));
        Assert.False(health.Effect!.ActiveSelf);
        Assert.Equal(new[] { "piggy", "chicken" }, health.pets.Select(p => p!.Name));
        var at = first.Transform.Position;
        Assert.True(CityMap.OnRoad(at) && !CityMap.InsideBuilding(at), $"the first enemy at {at} is off the road");
        Assert.InRange(Vector3.Distance(at, StartOf(level).Position), 20f, 80f);
        // A level without extras is allowed: FirstOrDefault then gives null, which counts as false
        // and matches the expected value.
        Assert.Equal(content.Extras.Count > 0, counter.extras.FirstOrDefault()?.ActiveSelf ?? false);

        // Pickups of every kind, each a trigger under the object that goes when it is taken.
        foreach (var tag in ContentLoader.PickupTags)
        {
            var triggers = Under(copy).Where(o => o.Tag == tag).ToList();
            // The tag sits on the trigger child and not on the pickup object, so counting tags
            // counts each pickup once.
            Assert.Equal(content.Pickups.Count(p => p.Tag == tag), triggers.Count);
            Assert.All(triggers, t =>
            {
                Assert.True(t.ActiveInHierarchy);
                Assert.True(t.Get<Collider>()!.IsTrigger);
                Assert.Equal("pickup_" + tag, t.Parent!.Name);
            });
        }
        var coinFace = Under(copy).First(o => o.Name == "pickup_coin").Transform.Find("face")!;
        // Remembered now and compared after the car's second of driving, to show that the coin's
        // face turns.
        var turned = coinFace.LocalRotation;

        // Each car drives its route at the route's speed, listed by the copy's traffic switch.
        var traffic = copy.GetInChildren<objopener2>()!;
        Assert.Equal(content.Traffic.Count, traffic.cars.Count);
        var car = traffic.cars[0]!;
        Assert.Contains(car, Under(copy));
        Assert.True(car.Get<Rigidbody>()!.IsKinematic);
        var route = car.Get<WaypointFollower>()!.path!.points;
        // Route points pass through a rotated frame, so rounding rules out exact equality; the
        // comparer accepts a centimetre.
        Assert.Equal(content.Traffic[0].Route.Select(p => World(level, p)), route, new NearPoint());
        var from = car.Transform.Position;
        host.RunTo(host.Clock.Time + 1);
        float driven = Vector3.Distance(from, car.Transform.Position);
        // One second of driving should cover the speed in metres, give or take a tenth: 9 to 11 m
        // at a speed of 10. The distance is a straight line, so it holds only while the car has
        // not turned a corner in that second.
        Assert.InRange(driven, content.Traffic[0].Speed * 0.9f, content.Traffic[0].Speed * 1.1f);
        Assert.NotEqual(turned, coinFace.LocalRotation);
        // The switch keeps the car on while the hero is near its route.
        host.RunTo(host.Clock.Time + 2);
        Assert.True(car.ActiveSelf);
        Assert.False(car.Get<WaypointFollower>()!.IsPaused);
    }

    private sealed class NearPoint : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;
        /// <summary>
        /// Points that count as equal must share a hash code, and no hash of the coordinates
        /// guarantees that for a tolerance, so all share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_blow_hurts_the_enemy_a_kill_pays_its_reward_and_brings_in_the_next_and_a_coin_pays_100()
    {
        const int level = 45;
        var (host, copy) = Started(level);
        using var _ = host;
        var director = GameplayBoot.Director;
        var counter = enemycounter.instance!;
        var first = counter.enemies[0]!.Get<DamageManager>()!;

        // A blow lands on the enemy's body: its box stands where the model does.
        var fist = host.Create("fist");
        // The fist is moved by hand and not by physics, so its body is kinematic and its collider
        // a trigger.
        fist.Add<Rigidbody>().IsKinematic = true;
        var blow = fist.Add<SphereCollider>();
        blow.Radius = 0.6f;
        blow.IsTrigger = true;
        var smash = fist.Add<SmashDamage>();
        fist.Transform.Position = first.Transform.Position + new Vector3(0, 1.2f, 0);
        for (int i = 0; i < 3; i++) host.Step();
        // Three frames of contact must cost one blow and no more; the frames are there to let the
        // physics notice the overlap.
        Assert.Equal(Content[level - 1].Enemies[0].Hp - smash.damage, first.HP);
        // Taken away so that it cannot strike again and blur the health and coins checked next.
        fist.SetActive(false);

        // Deals exactly the health that is left, the smallest blow that kills, with the hero as
        // the attacker. The reward and the next enemy are checked without a further step, so both
        // must follow within the call.
        first.ApplyDamage(first.HP, director.currentplayer);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(counter.enemies[1]!.ActiveSelf);
        Assert.Equal(Content[level - 1].Enemies[0].Reward, director.coinsearned);

        // A form touching a coin collects it.
        var coin = Under(copy).First(o => o.Name == "pickup_coin");
        var picker = host.Create("picker");
        picker.Add<Rigidbody>().IsKinematic = true;
        picker.Add<BoxCollider>().Size = new Vector3(1, 2, 1);
        picker.Add<newpick>();
        picker.Transform.Position = coin.Transform.Position;
        for (int i = 0; i < 3; i++) host.Step();
        Assert.False(coin.ActiveSelf);
        // The coin adds to the kill's reward; it does not replace it.
        Assert.Equal(Content[level - 1].Enemies[0].Reward + newpick.CoinValue, director.coinsearned);
    }

    [Fact]
    public void Destroying_every_extra_target_counts_the_targets_down_to_a_win_and_switching_the_level_off_counts_nothing()
    {
        const int level = 3;
        var (host, copy) = Started(level);
        using var _ = host;
        var director = GameplayBoot.Director;
        var extras = enemycounter.instance!.extras;
        Assert.Equal(Content[level - 1].Extras.Count, extras.Count);
        // The targets still to destroy start at the number of extras, the figure the loop below
        // counts down.
        Assert.Equal(extras.Count, director.remaintargets);

        // The level going out with its targets standing is no kill.
        copy.SetActive(false);
        // Switching the copy off also disables the targets under it, and that must not be taken
        // for their destruction.
        copy.SetActive(true);
        Assert.Equal(extras.Count, director.remaintargets);

        for (int i = 0; i < extras.Count; i++)
        {
            var extra = extras[i]!;
            // Each target has to be out by the time its turn comes, whether from the start or
            // brought in by the kill before it.
            Assert.True(extra.ActiveSelf, $"extra {i + 1} is not out");
            Assert.Equal(DamageManager.ExtraTag, extra.Tag);
            var health = extra.Get<DamageManager>()!;
            health.ApplyDamage(health.HP, director.currentplayer);
            // The count falls within the damage call itself, while the object is gone only after
            // the next frame. With three extras the count reads 2, 1, 0.
            Assert.Equal(extras.Count - i - 1, director.remaintargets);
            host.Step();
            Assert.True(extra.IsDestroyed);
        }
        double won = host.Clock.Time;
        Assert.Equal(0, director.remaintargets);
        // Controls that are not set count as hidden, so this fails only if they are present and
        // still on.
        Assert.False(director.SceneObject.Get<mygamemanager>()!.gameplaycontrols?.ActiveSelf ?? false);
        string success = "Success_Mission_Mode_Before_Next_Level_" + level;
        // The success line is due about two seconds after the win, so the log is read on either
        // side of that: absent at 1.9 s, present at 2.1 s.
        host.RunTo(won + 1.9);
        Assert.DoesNotContain(success, host.Log.Lines);
        host.RunTo(won + 2.1);
        Assert.Contains(success, host.Log.Lines);
    }
}
