/*
 * Runs UiTween in a headless engine at 0.02 s a frame and checks its two kinds, Rotate and
 * ScalePulse, by reading the object's transform. Stage builds the host, an object scaled 2 x 2 x 1
 * and the tween on it; the calling test owns that host and disposes of it. Time moves only through
 * Step and Run, so nothing changes between two reads. The kinds differ on stopping: a rotation
 * stays where it was, a pulse goes back to rest.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Platform;

namespace Gridlock.Game.Tests.Platform;

public class UiTweenTests
{
    private static (GameHost Host, UiTween Tween) Stage(UiTweenKind kind, bool enabled = true)
    {
        var host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true, FrameSeconds = 0.02 });
        var o = host.Create("badge");
        o.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var t = o.Add<UiTween>();
        t.kind = kind;
        t.duration = 1f;
        t.rotation = new Vector3(0, 0, 360);
        t.pulseScale = 1.5f;
        // Set with the other settings before the first step, so no frame runs on the defaults.
        t.Enabled = enabled;
        host.Step();
        return (host, t);
    }

    /// <summary>
    /// Wrapped to half a turn either side of zero, so a quarter turn and one and a quarter turns
    /// both read about 90.
    /// </summary>
    private static float ZAngle(Transform t) => EulerMath.Wrap180(t.LocalEulerAngles.Z);

    [Fact]
    public void A_rotation_turns_steadily_while_enabled_and_stops_where_it_is_when_disabled()
    {
        var (host, tween) = Stage(UiTweenKind.Rotate);
        using var _ = host;
        host.Run(0.25);
        Assert.True(tween.IsPlaying);
        Assert.InRange(ZAngle(tween.Transform), 80f, 95f);
        host.Run(1.0); // a full turn later: round again, not stuck at the end of a pass
        Assert.InRange(ZAngle(tween.Transform), 80f, 95f);

        tween.Enabled = false;
        var stopped = tween.Transform.LocalRotation;
        host.Run(0.5);
        Assert.False(tween.IsPlaying);
        Assert.Equal(stopped, tween.Transform.LocalRotation);

        tween.Enabled = true;
        host.Run(0.25);
        // Starting over from zero would bring it to about 90 degrees, the very angle it stopped
        // at, and the difference would be near 0. It has to go on from where it stopped.
        Assert.True(EulerMath.Angle(stopped, tween.Transform.LocalRotation) > 80f);
    }

    [Fact]
    public void A_pulse_swells_and_shrinks_and_is_back_at_its_rest_size_when_disabled()
    {
        var (host, tween) = Stage(UiTweenKind.ScalePulse);
        using var _ = host;
        var rest = new Vector3(2f, 2f, 1f);
        var sizes = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            sizes.Add(tween.Transform.LocalScale.X);
        }
        Assert.InRange(sizes.Max(), 2.9f, 3.0f);   // 1.5 x rest at the top of a swell
        Assert.InRange(sizes.Min(), 2.0f, 2.1f);   // back down to rest in between

        // Stopped halfway up a swell: straight back to rest; on again, it pulses from rest.
        host.Run(0.2);
        Assert.True(tween.Transform.LocalScale.X > 2.1f);
        tween.Enabled = false;
        Assert.Equal(rest, tween.Transform.LocalScale);
        host.Run(0.5);
        Assert.Equal(rest, tween.Transform.LocalScale);
        // Each round is cut off in mid-swell. Were the swollen size taken as the new rest, the
        // rounds would compound and the last peak would pass 3.0.
        for (int round = 0; round < 3; round++)
        {
            tween.Enabled = true;
            host.Run(0.3);
            tween.Enabled = false;
        }
        tween.Enabled = true;
        host.Run(0.5);
        Assert.InRange(tween.Transform.LocalScale.X, 2.9f, 3.0f);
    }

    [Theory]
    [InlineData(UiTweenKind.Rotate)]
    [InlineData(UiTweenKind.ScalePulse)]
    public void A_tween_that_starts_disabled_does_nothing_and_one_whose_object_goes_stops(UiTweenKind kind)
    {
        var (host, tween) = Stage(kind, enabled: false);
        using var _ = host;
        host.Run(0.5);
        Assert.False(tween.IsPlaying);
        Assert.Equal(Quaternion.Identity, tween.Transform.LocalRotation);
        Assert.Equal(new Vector3(2f, 2f, 1f), tween.Transform.LocalScale);

        tween.Enabled = true;
        host.Run(0.3);
        tween.SceneObject.SetActive(false);
        var rotation = tween.Transform.LocalRotation;
        host.Run(0.5);
        Assert.False(tween.IsPlaying);
        Assert.Equal(rotation, tween.Transform.LocalRotation);
        if (kind == UiTweenKind.ScalePulse) Assert.Equal(new Vector3(2f, 2f, 1f), tween.Transform.LocalScale);
    }
}
