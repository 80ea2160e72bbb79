/*
 * Checks tweens on a running host: timing, easing, delays, loops, pausing, killing and what
 * happens when targets vanish. Each test starts tweens through extension methods on a transform or
 * component, or through host.Tweens, and advances time only by stepping the host, so positions can
 * be worked out from frame counts. Tweens take their start value when they begin rather than when
 * they are made, and plain ones set a value while blendable ones add to it. Callbacks run during
 * the steps, so counters are read after them.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Engine.Tests.Effects;

namespace Gridlock.Engine.Tests.Tweens;

public class TweenEngineTests
{
    /// <summary>
    /// The tests count this many steps as one second, so it has to agree with the frame length of
    /// the host that EffectsHost creates.
    /// </summary>
    private const int Fps = 60;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Move_passes_the_eased_midpoint_lands_on_the_end_and_completes_once()
    {
        using var host = EffectsHost.Create();
        var t = host.Create("crate").Transform;
        t.Position = new Vector3(0, 0, 0);
        int completed = 0, updates = 0;
        var tween = t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed++).OnUpdate(() => updates++);

        host.Steps(Fps / 2);
        Assert.Equal(5f, t.Position.X, 1);
        Assert.Equal(0, completed);

        // Only 30 of these 60 frames are needed to finish; the rest would expose a second
        // completion or a further update.
        host.Steps(Fps);
        AssertNear(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        // One update for each frame the tween ran, about 60 of the 90 stepped; the margin allows
        // for rounding at either end.
        Assert.InRange(updates, Fps - 2, Fps + 2);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Start_value_is_taken_when_the_delay_ends()
    {
        using var host = EffectsHost.Create();
        var t = host.Create("door").Transform;
        var tween = t.TweenMoveLocal(new Vector3(0, 4, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        // Half of the 30-frame delay, so the tween is still waiting.
        host.Steps(15);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.False(tween.HasStarted);
        // Moved by other code during the delay: the tween starts from there.
        t.LocalPosition = new Vector3(0, 2, 0);
        // 15 frames use up the delay and 15 are half of the move. From the new start of 2 to 4 the
        // middle is 3; a start value taken at creation would give 2.
        host.Steps(15 + 15);
        Assert.Equal(3f, t.LocalPosition.Y, 1);
        host.Steps(30);
        AssertNear(new Vector3(0, 4, 0), t.LocalPosition);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_start()
    {
        using var host = EffectsHost.Create();
        var t = host.Create("lift").Transform;
        t.Position = new Vector3(1, 1, 1);
        // The offset is added to the start: 1 + 5 = 6 on Y, while X and Z add nothing and stay at
        // 1.
        t.TweenMove(new Vector3(0, 5, 0), 0.2f).SetRelative();
        // Not relative, so the scale ends at 2 on every axis, not at 1 + 2.
        t.TweenScale(2f, 0.2f);
        host.Steps(30);
        AssertNear(new Vector3(1, 6, 1), t.Position);
        AssertNear(new Vector3(2, 2, 2), t.LocalScale);
    }

    [Fact]
    public void Kill_by_object_takes_its_transform_and_component_tweens_and_spares_others()
    {
        using var host = EffectsHost.Create();
        var a = host.Create("a");
        var text = a.Add<Text>();
        var b = host.Create("b");
        int callbacks = 0;
        a.Transform.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => callbacks++);
        text.TweenFade(0f, 1f).OnComplete(() => callbacks++);
        b.Transform.TweenMove(new Vector3(5, 0, 0), 1f);
        host.Steps(10);
        var aStopped = a.Transform.Position;

        // The count is the move on the transform plus the fade on the text component; the tween on
        // b is not included.
        Assert.Equal(2, host.Tweens.Kill(a));
        host.Steps(Fps);
        Assert.Equal(aStopped, a.Transform.Position);
        // A plain kill leaves the value where it is and does not count as completion.
        Assert.Equal(0, callbacks);
        Assert.False(host.Tweens.IsTweening(a.Transform));
        AssertNear(new Vector3(5, 0, 0), b.Transform.Position);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_calls_back_once()
    {
        using var host = EffectsHost.Create();
        var t = host.Create("gate").Transform;
        int completed = 0;
        var tween = t.TweenRotate(new Vector3(0, 90, 0), 5f).OnComplete(() => completed++);
        // Three frames into a five-second turn, so 90 degrees below can only come from the jump.
        host.Steps(3);
        Assert.Equal(1, t.KillTweens(complete: true));
        // The tween is already dead, so a second kill must do nothing; otherwise the count would
        // reach 2.
        tween.Kill(complete: true);
        host.Steps(3);
        Assert.Equal(90f, t.EulerAngles.Y, 2);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Paused_tweens_and_game_time_tweens_at_time_scale_zero_hold_while_unscaled_ones_run()
    {
        using var host = EffectsHost.Create();
        var paused = host.Create("paused").Transform;
        var game = host.Create("game").Transform;
        var real = host.Create("real").Transform;
        var p = paused.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        game.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        real.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetUnscaledTime();
        // A tenth of a second: all three objects have moved a little before two of them are held.
        host.Steps(6);
        p.Pause();
        host.Clock.TimeScale = 0f;
        var pausedAt = paused.Position;
        var gameAt = game.Position;
        host.Steps(30);
        Assert.Equal(pausedAt, paused.Position);
        Assert.Equal(gameAt, game.Position);
        // Unscaled time counts all 6 + 30 frames, which is 0.6 seconds and so 6 of 10 units.
        Assert.Equal(6f, real.Position.X, 1);

        host.Clock.TimeScale = 1f;
        p.Play();
        // The held tweens carry on from where they stopped, with 0.9 seconds left, which fits into
        // these 60 frames.
        host.Steps(Fps);
        AssertNear(new Vector3(10, 0, 0), paused.Position);
        AssertNear(new Vector3(10, 0, 0), game.Position);
    }

    [Fact]
    public void Pause_and_play_by_target()
    {
        using var host = EffectsHost.Create();
        var img = host.Create("flash").Add<Image>();
        img.TweenFade(0f, 1f).SetEase(Ease.Linear);
        host.Steps(15);
        Assert.Equal(1, host.Tweens.Pause(img));
        float held = img.Color.A;
        host.Steps(15);
        Assert.Equal(held, img.Color.A);
        // A paused tween still exists but does not count as tweening, so this is no test for
        // whether one is left on the target.
        Assert.False(host.Tweens.IsTweening(img));
        host.Tweens.Play(img);
        host.Steps(Fps);
        Assert.Equal(0f, img.Color.A, 3);
    }

    [Fact]
    public void Blendable_rotations_on_one_transform_add_up()
    {
        using var host = EffectsHost.Create();
        var t = host.Create("turret").Transform;
        // Each tween adds only its own change, whatever the ease, length or delay of the others:
        // 90 + 45 - 30 = 105. All have ended within the two seconds stepped, so the overshoot of
        // OutBack is gone too.
        t.TweenBlendableRotateBy(new Vector3(0, 90, 0), 1f).SetEase(Ease.OutBack);
        t.TweenBlendableRotateBy(new Vector3(0, 45, 0), 0.5f).SetEase(Ease.InQuad);
        t.TweenBlendableRotateBy(new Vector3(0, -30, 0), 0.25f).SetDelay(0.3f);
        host.Steps(Fps * 2);
        Assert.Equal(105f, t.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_plain_rotation_lands_on_its_target_while_a_blendable_one_would_have_added()
    {
        using var host = EffectsHost.Create();
        var plain = host.Create("plain").Transform;
        plain.TweenRotate(new Vector3(0, 90, 0), 0.5f);
        plain.TweenRotate(new Vector3(0, 45, 0), 0.5f);
        host.Steps(Fps);
        // Plain rotations set the whole angle, so they do not add up to 135; the one started later
        // decides the result.
        Assert.Equal(45f, plain.EulerAngles.Y, 1);
    }

    [Fact]
    public void Euler_beyond_360_spins_the_long_way_and_quaternion_takes_the_short_way()
    {
        using var host = EffectsHost.Create();
        var wheel = host.Create("wheel").Transform;
        var flap = host.Create("flap").Transform;
        wheel.TweenRotateLocal(new Vector3(0, 0, 540), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        flap.TweenRotateLocal(EulerMath.FromEuler(0, 270, 0), 1f).SetEase(Ease.Linear);
        host.Steps(Fps / 2);
        // Half of 540 is 270: FastBeyond360 turns through the full angle given instead of reducing
        // it first.
        Assert.Equal(270f, wheel.LocalEulerAngles.Z, 0);
        // Shortest way to 270 is backwards through 315.
        Assert.Equal(315f, flap.LocalEulerAngles.Y, 0);
        host.Steps(Fps);
        // The end is 540, which reads back as 180 because a full turn is taken off.
        Assert.Equal(180f, wheel.LocalEulerAngles.Z, 1);
    }

    /// <summary>
    /// Each loop is one pass, so an even count ends at the start and an odd one at the far end:
    /// three passes go 0, 10, 0, 10.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 10f)]
    public void Yoyo_loops_go_back_and_end_where_the_last_pass_ends(int loops, float endX)
    {
        using var host = EffectsHost.Create();
        var t = host.Create("bob").Transform;
        int completed = 0;
        t.TweenMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completed++);
        host.Steps(Fps / 2 + Fps / 4);
        // A quarter of a second into the way back.
        Assert.Equal(5f, t.Position.X, 1);
        // Enough for the longest case, which takes three passes of half a second.
        host.Steps(Fps * 2);
        Assert.Equal(endX, t.Position.X, 2);
        // Completion comes once after the last pass, not after each.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_restart_loops_never_complete()
    {
        using var host = EffectsHost.Create();
        var t = host.Create("spinner").Transform;
        int completed = 0;
        // A count of -1 repeats without end; at 0.1 seconds a pass, the ten seconds below cover
        // about a hundred restarts.
        var tween = t.TweenMoveLocal(new Vector3(0, 1, 0), 0.1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed++);
        host.Steps(Fps * 10);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        // Which point of a pass the last frame hits does not matter, only that no restart leaves
        // the path.
        Assert.InRange(t.LocalPosition.Y, 0f, 1f);
    }

    [Fact]
    public void Blendable_restart_loops_keep_turning()
    {
        using var host = EffectsHost.Create();
        var t = host.Create("wheel").Transform;
        t.TweenBlendableRotateBy(new Vector3(0, 100, 0), 0.25f).SetEase(Ease.Linear).SetLoops(3);
        host.Steps(Fps);
        // A restart adds the next 100 degrees to what is already there, giving 300; going back to
        // the start each time would end at 100.
        Assert.Equal(300f, t.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly()
    {
        using var host = EffectsHost.Create();
        var o = host.Create("pickup");
        var text = host.Create("label").Add<Text>();
        int completed = 0;
        o.Transform.TweenScale(0f, 1f).OnComplete(() => completed++);
        // The last argument names the component as the target. The getter and setter alone do not
        // tell the engine what they touch, so it is this that links the tween to the text's
        // destruction.
        host.Tweens.To(() => text.Color, c => text.Color = c, Color.Red, 1f, text).OnComplete(() => completed++);
        host.Steps(5);
        host.Destroy(o);
        host.Destroy(text.SceneObject);
        host.Steps(Fps * 2);
        // Losing the target is neither a completion nor an error: both tweens are dropped without
        // a callback.
        Assert.Equal(0, completed);
        Assert.Equal(0, host.Tweens.ActiveCount);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Fades_change_only_alpha_and_colour_tweens_change_all_channels()
    {
        using var host = EffectsHost.Create();
        var text = host.Create("title").Add<Text>();
        text.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var mat = new Material("glass", Color.White);
        text.TweenFade(0.2f, 0.5f);
        // A material is no part of a scene object, so its tween is started through the engine.
        host.Tweens.Color(mat, new Color(0, 0, 1, 0.5f), 0.5f);
        host.Steps(Fps);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), text.Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), mat.Color);
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween_and_delayed_calls_fire_on_game_time()
    {
        using var host = EffectsHost.Create();
        var t = host.Create("box").Transform;
        bool called = false;
        // The callback starts a tween from within a completion, so the engine must accept new ones
        // at that point.
        t.TweenMove(new Vector3(1, 0, 0), 0.25f).OnComplete(() => t.TweenMove(new Vector3(1, 1, 0), 0.25f));
        host.Tweens.DelayedCall(0.5f, () => called = true);
        // A quarter of a second, half of the wait for the delayed call.
        host.Steps(Fps / 4);
        Assert.False(called);
        host.Clock.TimeScale = 0f;
        // A full second of frames at time scale zero must not use up any of the remaining delay.
        host.Steps(Fps);
        Assert.False(called);
        host.Clock.TimeScale = 1f;
        host.Steps(Fps);
        Assert.True(called);
        AssertNear(new Vector3(1, 1, 0), t.Position);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var host = EffectsHost.Create();
        var objects = new List<Transform>();
        for (int i = 0; i < 20; i++)
        {
            var t = host.Create("o" + i).Transform;
            // The long durations matter: some 700 updates cover about 12 of the 100 seconds, so no
            // tween ends, loops or calls back while memory is measured.
            t.TweenMove(new Vector3(i, 1, 0), 100f).SetLoops(-1, LoopType.Yoyo);
            t.TweenRotate(new Vector3(0, 90, 0), 100f);
            t.TweenBlendableRotateBy(new Vector3(0, 10, 0), 100f);
            t.TweenScale(2f, 100f).SetUnscaledTime();
            objects.Add(t);
        }
        var text = host.Create("t").Add<Text>();
        text.TweenFade(0f, 100f);
        host.Steps(2);
        // Past the runtime's own warm-up (tiered compilation allocates on the calling thread).
        for (int i = 0; i < 500; i++) host.Tweens.Update();

        // This counter covers the current thread only, so other threads do not disturb it, but the
        // updates must run on this one.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) host.Tweens.Update();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void A_throwing_callback_is_reported()
    {
        using var host = EffectsHost.Create();
        var t = host.Create("x").Transform;
        t.TweenMove(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // The exception comes out of the step during which the tween ends, wrapped in a
        // GameHookException that repeats its message.
        var ex = Assert.Throws<GameHookException>(() => host.Steps(Fps));
        Assert.Contains("boom", ex.Message);
    }

    [Fact]
    public void Shake_and_punch_swing_about_and_end_where_they_began_even_while_the_object_moves()
    {
        using var host = EffectsHost.Create();
        var cam = host.Create("camera").Transform;
        var coin = host.Create("coin").Transform;
        cam.TweenShake(0.5f, 0.5f);
        coin.TweenPunchScale(new Vector3(0.5f), 0.5f);
        bool moved = false, swelled = false;
        // 40 frames are about 0.67 seconds, enough for both half-second effects to finish.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // Stands for other code that moves the camera during the shake: 0.1 in each of 40
            // frames makes 4.
            cam.LocalPosition += new Vector3(0.1f, 0, 0);
            // The drift is on X only, so any movement on Y comes from the shake.
            moved |= MathF.Abs(cam.LocalPosition.Y) > 0.05f;
            swelled |= coin.LocalScale.X > 1.1f;
        }
        Assert.True(moved);
        Assert.True(swelled);
        // The shake must take back only its own offset; putting the camera back at its old
        // position would lose part of the drift.
        AssertNear(new Vector3(4f, 0, 0), cam.LocalPosition);
        AssertNear(Vector3.One, coin.LocalScale);
    }

    private sealed class Waiter : Behaviour
    {
        public bool Done;
        public System.Collections.IEnumerator Go()
        {
            // The routine stays at this yield until the tween has finished, and only then sets
            // Done.
            yield return Transform.TweenMove(new Vector3(0, 0, 3), 0.25f).WaitForCompletion();
            Done = true;
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        using var host = EffectsHost.Create();
        var w = host.Create("w").Add<Waiter>();
        host.Step();
        w.StartRoutine(w.Go());
        // The tween lasts 15 frames, so 10 are too few and 20 are enough.
        host.Steps(10);
        Assert.False(w.Done);
        host.Steps(10);
        Assert.True(w.Done);
    }
}
