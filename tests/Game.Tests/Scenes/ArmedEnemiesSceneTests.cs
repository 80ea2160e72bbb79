/*
 * Checks the armed enemies from two sides. One test walks the level templates and compares
 * watchers, paths, weapons and tags with the loaded content; the other two start a level, step the
 * host frame by frame and read the effect on the hero's health. The director, the enemy counter
 * and the hero's health are reached through static members, so each test starts its host before it
 * reads them.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Platform;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Gameplay;

namespace Gridlock.Game.Tests.Scenes;

/// <summary>The gang members and turrets of the real levels: how every level's content is
/// armed, and a gang member and a turret firing at the hero in play.</summary>
public class ArmedEnemiesSceneTests
{
    /// <summary>
    /// Loaded once for the class and ordered by level, so level n is found at index n - 1.
    /// </summary>
    private static readonly IReadOnlyList<LevelContent> Content = ContentLoader.LoadLevelContent();

    /// <summary>Level <paramref name="level"/> started from its briefing; the hero in its starting form.</summary>
    private static GameHost Play(int level) => GameplayBoot.StartPlaying(level);

    [Fact]
    public void Every_gang_member_patrols_a_path_of_its_level_with_its_own_rifle_and_every_armed_stack_carries_a_turret()
    {
        using var host = GameplayBoot.Start(1);
        foreach (var (level, template) in host.EveryLevelTemplate())
        {
            // Read again on each pass, so the turrets below are compared with the director in
            // place for this template.
            var director = GameplayBoot.Director;
            var content = Content[level - 1];
            var counter = template.GetInChildren<enemycounter>(includeInactive: true)!;
            var paths = template.GetInChildren<enemypaths>(includeInactive: true)!;
            // Paths and enemies are parallel lists: the path at index i is the beat of enemy i,
            // which the loop relies on.
            Assert.Equal(content.Enemies.Count, paths.pathz.Count);
            for (int i = 0; i < content.Enemies.Count; i++)
            {
                var enemy = counter.enemies[i]!;
                string where = $"level {level} {enemy.Name}";
                Assert.Equal(LevelContentSection.EnemyTag, enemy.Tag);
                Assert.NotNull(enemy.Get<objstopass>());
                var watcher = enemy.Get<PatrolWatcher>();
                // The content names the watcher by its class name, and the comparison is exact: a
                // class derived from the named one would fail.
                Assert.True(watcher != null && watcher.GetType().Name == content.Enemies[i].Watch, where + " has the wrong watcher");
                var follower = enemy.Get<WaypointFollower>()!;
                Assert.Same(paths.pathz[i], follower.path);
                Assert.True(enemy.Get<Rigidbody>()!.IsKinematic, where);
                // Single is a check too: it throws unless the enemy carries exactly one weapon.
                var launcher = enemy.Get<WeaponController>()!.weapons.Single();
                Assert.Same(enemy, launcher.Owner);
                // The player's tag is required twice, on what the launcher may target and on what
                // its projectile may hurt, so a stray bullet does not wound the rest of the gang.
                Assert.Equal(new[] { DamageManager.PlayerTag }, launcher.TargetTag);
                Assert.Equal(DamageManager.PlayerTag, launcher.projectile!.Get<Damage1>()!.OnlyHurts);
                Assert.NotEmpty(launcher.muzzleFlashes);
            }
            for (int i = 0; i < content.Extras.Count; i++)
            {
                var extra = counter.extras[i]!;
                var turret = extra.Get<trafficwatch>();
                // Checked both ways: a stack marked as armed must have a turret, and an unmarked
                // one must have none.
                Assert.Equal(content.Extras[i].Turret, turret != null);
                if (turret == null) continue;
                Assert.Equal(DamageManager.ExtraTag, extra.Tag);
                Assert.NotNull(extra.Get<objstopass>());
                Assert.Equal(director.players, turret.target);
                Assert.Contains(turret.selectedgun!, extra.SelfAndDescendants());
                // The launcher must hang directly under the gun part, because as its child it
                // turns with the gun when the turret aims.
                Assert.Same(turret.selectedgun, extra.Get<WeaponController>()!.weapons.Single().Transform.Parent!.SceneObject);
            }
        }
    }

    [Fact]
    public void A_gang_member_in_range_stops_faces_the_robot_and_shoots_it_with_visible_tracers_and_the_health_bar_drops()
    {
        using var host = Play(5);
        var robot = GameplayBoot.Director.currentplayer!;
        Assert.Equal("robot", robot.Name);
        var goon = enemycounter.instance!.enemies[0]!;
        // Precondition of the whole test: the robot starts within reach, so nobody has to walk
        // before the shooting begins.
        Assert.True(Vector3.Distance(goon.Transform.Position, robot.Transform.Position) < EnemyWatcher.Range);
        var bar = host.Obj("healthbar").Get<Slider>()!;
        float full = bar.Value;
        var launcher = goon.Get<WeaponController>()!.weapons[0];

        bool tracerSeen = false, flashSeen = false;
        double until = host.Clock.Time + 12;
        // Stops on the first frame that costs the robot health, or after 12 seconds. The flags
        // gather over the frames with |=, since a tracer or a flash may be gone again by the time
        // the hit lands.
        while (host.Clock.Time < until && DamageManager.playerHP == 6000)
        {
            host.Step();
            tracerSeen |= host.Scenes.FindAll<Projectile>().Any(p => p.Name.StartsWith("riflebullet") && p.SceneObject.Get<TrailRenderer>() != null);
            flashSeen |= launcher.muzzleFlashes[0]!.ParticleCount > 0;
        }
        Assert.True(DamageManager.playerHP < 6000, "the robot was never hit");
        // Several bullets may land in one frame, so the loss has to be a multiple of the rifle's
        // damage and not equal to it. No loss at all would pass as well, hence the check before
        // it.
        Assert.Equal(0, (6000 - DamageManager.playerHP) % EnemyArms.RifleDamage);
        Assert.Equal(full - (6000 - DamageManager.playerHP), bar.Value);
        Assert.True(tracerSeen, "no tracer flew");
        Assert.True(flashSeen, "no muzzle flash");

        // Engaged: standing still, upright, turned towards the robot, its tag still its own.
        Assert.True(goon.Get<WaypointFollower>()!.IsPaused);
        var to = robot.Transform.Position - goon.Transform.Position;
        // Only the heading counts, so the height difference is dropped before normalising; a dot
        // product above 0.99 means within about 8 degrees.
        to.Y = 0;
        Assert.True(Vector3.Dot(Vector3.Normalize(to), goon.Transform.Forward) > 0.99f);
        Assert.Equal(LevelContentSection.EnemyTag, goon.Tag);
        Assert.True(robot.ActiveSelf);
        // Its gun locks on to the forms it watches, the director's, and to nothing else.
        Assert.Same(GameplayBoot.Director.players, launcher.candidates);
        Assert.Same(robot, launcher.target);
    }

    [Fact]
    public void A_turret_on_a_supply_stack_turns_to_the_flying_car_that_comes_near_and_fires_at_it()
    {
        const int level = 20;
        using var host = Play(level);
        var flyer = GameplayBoot.Director.currentplayer!;
        Assert.Equal("flyingcar", flyer.Name);
        var stack = enemycounter.instance!.extras[0]!;
        var turret = stack.Get<trafficwatch>()!;
        var guns = stack.Get<WeaponController>()!.weapons[0];
        // The flying car stops 35 m beyond the stack, out of the gang member's reach.
        var start = GameplayBoot.Director.playerpos[level - 1].Transform;
        flyer.Transform.Position = stack.Transform.Position + start.Forward * 35f;
        // Gives the turret half a second to pick its target and swing round before its aim is
        // read.
        host.Run(0.5);
        Assert.Equal(FormSlot.FlyingCar, turret.FindTarget());
        var aim = flyer.Transform.Position with { Y = stack.Transform.Position.Y + trafficwatch.AimHeights[FormSlot.FlyingCar] } - turret.selectedgun!.Transform.Position;
        // Height is zeroed on both vectors, so this judges the gun's heading and leaves its pitch
        // out.
        Assert.True(Vector3.Dot(Vector3.Normalize(aim with { Y = 0 }), Vector3.Normalize(turret.selectedgun.Transform.Forward with { Y = 0 })) > 0.99f);

        int before = DamageManager.playerHP;
        host.Run(4);
        // A reload under way also proves that shots were fired, even where the ammunition count
        // alone would not show it.
        Assert.True(guns.Ammo < guns.AmmoMax || guns.Reloading, "the turret never fired");
        Assert.True(DamageManager.playerHP < before, "the turret never hit the flying car");
        Assert.Equal(0, (before - DamageManager.playerHP) % EnemyArms.TurretDamage);
    }
}
