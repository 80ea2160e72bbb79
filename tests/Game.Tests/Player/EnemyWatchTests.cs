/*
 * Checks how the watcher on an enemy picks a player form, aims at it, halts its patrol and
 * schedules its Weapon requests. Tests build a WatchPost for one kind of watcher, show forms at
 * chosen offsets, step the host and read the target, facing, patrol state and request count. The
 * kinds differ in which form slots they see and in how they aim, so most theories name the kind as
 * their first argument. The timing tests depend on scaled game time, because a request arrives a
 * second after the frame that made it.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Mission;
using Gridlock.Game.Player;

namespace Gridlock.Game.Tests.Player;

public class EnemyWatchTests
{
    /// <summary>
    /// Compares directions by the dot product of unit vectors: 0.9999 allows a little under one
    /// degree of error. The direction must not have zero length, as normalising it would give NaN
    /// and fail the check.
    /// </summary>
    private static void Facing(Vector3 direction, Transform t) =>
        Assert.True(Vector3.Dot(Vector3.Normalize(direction), t.Forward) > 0.9999f, $"faces {t.Forward}, not {Vector3.Normalize(direction)}");

    [Theory]
    [InlineData("enemywatch", 59.9f, true)]
    [InlineData("enemywatch", 60f, false)]
    [InlineData("enemywatch1", 59.9f, true)]
    [InlineData("enemywatch1", 60f, false)]
    [InlineData("trafficwatch", 59.9f, true)]
    [InlineData("trafficwatch", 60f, false)]
    [InlineData("trafficwatch", 75f, false)]
    public void A_form_closer_than_60_units_is_engaged_and_one_exactly_60_away_is_not(string kind, float distance, bool engaged)
    {
        using var post = new WatchPost(kind);
        // Standing at its post, so the distance is exactly the one shown.
        if (post.Patrol != null) post.Patrol.speed = 0f;
        post.Show(FormSlot.Robot, new Vector3(0, 0, -distance));
        post.Host.Step();
        // FindTarget returns the slot index, or -1 when nothing qualifies. The limit is strict, so
        // 59.9 is engaged and 60 is not.
        Assert.Equal(engaged ? FormSlot.Robot : -1, post.Watcher.FindTarget());
        Assert.Equal(engaged, post.Watcher.IsScheduled(nameof(EnemyWatcher.Weapon)));
        if (post.Patrol != null) Assert.Equal(engaged, post.Patrol.IsPaused);
    }

    [Theory]
    [InlineData("enemywatch", new[] { FormSlot.Animal, FormSlot.FlyingCar }, FormSlot.Animal)]
    [InlineData("enemywatch", new[] { FormSlot.Tank, FormSlot.Toy }, FormSlot.Toy)]
    [InlineData("enemywatch", new[] { FormSlot.Tank }, FormSlot.Tank)]
    [InlineData("enemywatch", new[] { FormSlot.Rickshaw }, -1)]
    [InlineData("enemywatch1", new[] { FormSlot.Car, FormSlot.Robot }, FormSlot.Robot)]
    [InlineData("enemywatch1", new[] { FormSlot.Tank }, -1)]
    [InlineData("trafficwatch", new[] { FormSlot.Toy, FormSlot.FlyingCar }, FormSlot.FlyingCar)]
    [InlineData("trafficwatch", new[] { FormSlot.Tank, FormSlot.Rickshaw }, -1)]
    public void The_lowest_watched_entry_in_range_wins_and_forms_past_the_watched_entries_are_not_seen(string kind, int[] shown, int expected)
    {
        using var post = new WatchPost(kind);
        // The first form shown stands nearest: order by index, not by distance.
        for (int i = 0; i < shown.Length; i++) post.Show(shown[i], new Vector3(3 * i, 0, -10 - 20 * i));
        post.Host.Step();
        Assert.Equal(expected, post.Watcher.FindTarget());
    }

    [Theory]
    [InlineData("enemywatch")]
    [InlineData("trafficwatch")]
    public void An_inactive_form_is_ignored_however_close_it_stands(string kind)
    {
        using var post = new WatchPost(kind);
        var robot = post.Show(FormSlot.Robot, new Vector3(0, 0, -2));
        post.Show(FormSlot.Car, new Vector3(0, 0, -50));
        // Switched off before the first step, so the robot 2 units away is inactive when the
        // watcher first looks, and the car at 50 is taken.
        robot.SetActive(false);
        post.Host.Step();
        Assert.Equal(FormSlot.Car, post.Watcher.FindTarget());

        // The car leaves too: nothing is in range, the robot beside it still off.
        post.Mission.Forms[FormSlot.Car].SetActive(false);
        post.Host.Step();
        Assert.Equal(-1, post.Watcher.FindTarget());
    }

    [Theory]
    [InlineData(FormSlot.Robot, 5f)]
    [InlineData(FormSlot.Animal, 3f)]
    [InlineData(FormSlot.Car, 3f)]
    [InlineData(FormSlot.FlyingCar, 5f)]
    [InlineData(FormSlot.Toy, 0f)]
    public void The_fixed_gun_aims_at_a_height_above_its_own_that_depends_on_the_form_it_sees(int slot, float height)
    {
        using var post = new WatchPost("trafficwatch");
        var form = post.Show(slot, new Vector3(20, 7, -30));
        post.Host.Step();
        var gun = post.Gun!.Transform;
        // Only x and z come from the form. The height is the enemy's own plus the amount for that
        // slot, so the form standing 7 units up does not raise the aim.
        var aim = new Vector3(form.Transform.Position.X, post.Enemy.Transform.Position.Y + height, form.Transform.Position.Z);
        Facing(aim - gun.Position, gun);

        // Out of range, the gun keeps its last direction.
        var last = gun.Rotation;
        // 70 units away is past the limit of 60, and a different direction too, so a gun that
        // still tracked the form would visibly turn.
        form.Transform.Position = post.Enemy.Transform.Position + new Vector3(-70, 0, 0);
        post.Host.Steps(3);
        Assert.Equal(last, gun.Rotation);
    }

    [Fact]
    public void The_patrolling_gang_member_stays_level_as_it_aims_and_the_other_kind_tilts_to_the_form()
    {
        // About 39 units away, so in range, and high enough that aiming straight at it tilts the
        // body by some 40 degrees.
        var offset = new Vector3(0, 25, -30);
        using (var level = new WatchPost("enemywatch"))
        {
            level.Show(FormSlot.FlyingCar, offset);
            level.Host.Step();
            Facing(offset with { Y = 0 }, level.Enemy.Transform);
        }
        using var straight = new WatchPost("enemywatch1");
        straight.Show(FormSlot.FlyingCar, offset);
        straight.Host.Step();
        Facing(offset, straight.Enemy.Transform);
    }

    [Theory]
    [InlineData("enemywatch", true)]
    [InlineData("enemywatch", false)]
    [InlineData("enemywatch1", true)]
    public void Seeing_a_form_stops_the_patrol_and_a_request_arrives_each_frame_a_second_later_until_a_second_after_the_form_leaves(string kind, bool animator)
    {
        using var post = new WatchPost(kind, animator);
        var host = post.Host;
        var anim = post.Enemy.Get<Animator>();
        // Half a second of walking along +z, so that stopping can be told from never having moved.
        host.Steps(30);
        var walked = post.Enemy.Transform.Position;
        Assert.True(walked.Z > WatchPost.Post.Z + 1f, "it does not patrol");
        Assert.Equal(animator ? "run" : null, anim?.CurrentStateName);

        // In range: it stops and stands, and asks for nothing yet.
        var robot = post.Show(FormSlot.Robot, new Vector3(0, 0, -40));
        host.Step();
        double seen = host.Clock.Time;
        var stood = post.Enemy.Transform.Position;
        Assert.True(post.Patrol!.IsPaused);
        Assert.Equal(animator ? "idle" : null, anim?.CurrentStateName);
        // Stops just short of one second, when the first request is due; a watcher that asked at
        // once would already have a count.
        host.RunTo(seen + 0.95);
        Assert.Equal(stood, post.Enemy.Transform.Position);
        Assert.Equal(0, post.Requests);

        // From a second after the first frame that saw it, one request a frame.
        host.RunTo(seen + 2);
        // Requests arrive from one second to two seconds after the first sighting, which is 60
        // frames; one either way is allowed for rounding at the ends.
        Assert.InRange(post.Requests, 59, 61);

        // The robot goes out of range: the patrol goes on at once ...
        robot.Transform.Position = post.Enemy.Transform.Position + new Vector3(0, 0, -61);
        host.Step();
        double left = host.Clock.Time;
        int before = post.Requests;
        Assert.False(post.Patrol.IsPaused);
        Assert.Equal(animator ? "run" : null, anim?.CurrentStateName);
        host.Step();
        Assert.NotEqual(stood, post.Enemy.Transform.Position);

        // ... while the requests made while it was in range keep arriving for a second, then stop.
        host.RunTo(left + 0.9);
        // 0.9 seconds is 54 frames, each delivering a request made a second earlier while the
        // robot was in range.
        Assert.InRange(post.Requests - before, 52, 56);
        host.RunTo(left + 1.5);
        int last = post.Requests;
        host.RunTo(left + 3);
        Assert.Equal(last, post.Requests);
        // The robot was in range for about two seconds, or 120 frames, and one request was made
        // per frame, so the total settles near 120.
        Assert.InRange(last, 118, 122);
    }

    [Fact]
    public void A_paused_game_stacks_up_no_requests()
    {
        using var post = new WatchPost("enemywatch");
        post.Show(FormSlot.Robot, new Vector3(0, 0, -30));
        post.Host.Steps(10);
        post.Host.Clock.TimeScale = 0f;
        post.Host.Steps(600);
        post.Host.Clock.TimeScale = 1f;
        // At the end of 1.5 seconds, only requests made in the first half second, about 30, have
        // come due, on top of the ten from before the pause. Had paused frames made requests,
        // hundreds would arrive here.
        post.Host.Run(1.5);
        // Ten frames before the pause and the frames after it; none of the 600 paused ones.
        Assert.InRange(post.Requests, 10, 45);
    }

    [Fact]
    public void The_watchers_take_the_forms_from_the_director_their_marker_found()
    {
        using var post = new WatchPost("enemywatch1");
        var marker = post.Enemy.Get<objstopass>()!;
        Assert.Same(post.Mission.Director.SceneObject, marker.manager);
        Assert.Equal("manager", marker.manager!.Tag);
        // The watcher's list must match the director's, since slot indices from FindTarget are
        // used on the mission's forms.
        Assert.Equal(post.Mission.Director.players, post.Watcher.target);
    }
}
