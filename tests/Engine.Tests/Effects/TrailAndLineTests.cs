/*
 * Checks the points that TrailRenderer lays behind a moving object and the geometry LineRenderer
 * reports for fixed points. The trail tests move or hold an object while stepping a headless host,
 * since points are laid and aged by frames; the line test needs no step because its values are
 * computed when asked for.
 */
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Effects;

public class TrailAndLineTests
{
    [Fact]
    public void A_trail_follows_the_object_and_drops_points_older_than_its_time()
    {
        using var host = EffectsHost.Create();
        var car = host.Create("car");
        var trail = car.Add<TrailRenderer>();
        trail.Time = 0.5f;
        trail.Width = 1f;
        trail.EndWidth = 0f;
        trail.Color = Color.Red;
        for (int i = 0; i < 60; i++)
        {
            car.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            host.Step();
        }
        var pts = trail.Points;
        // At sixty steps a second, 0.5 s holds about 30 points, one for each step; the range
        // allows for rounding at the cut-off.
        Assert.InRange(pts.Length, 29, 32);
        // Oldest first, newest at the car.
        Assert.Equal(car.Transform.Position, pts[^1].Position);
        Assert.True(pts[0].Position.X < pts[^1].Position.X);
        foreach (var p in pts) Assert.True(p.Age <= 0.5f + 1e-4f);
        Assert.Equal(1f, pts[^1].Width, 3);
        Assert.Equal(Color.Red, pts[^1].Color);
        // The oldest point is near the end of its time, so its width has almost reached EndWidth
        // and its colour has nearly faded out.
        Assert.True(pts[0].Width < 0.1f);
        Assert.True(pts[0].Color.A < 0.1f);
    }

    [Fact]
    public void A_still_object_lays_no_extra_points_and_its_trail_ages_away()
    {
        using var host = EffectsHost.Create();
        var trail = host.Create("still").Add<TrailRenderer>();
        trail.Time = 0.25f;
        host.Steps(10);
        // Ten steps is still under 0.25 s. Once emitting stops, twenty more take the point past
        // that age.
        Assert.Equal(1, trail.PointCount);
        trail.Emitting = false;
        host.Steps(20);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Re_enabling_a_trail_forgets_its_old_points()
    {
        using var host = EffectsHost.Create();
        var o = host.Create("jet");
        var trail = o.Add<TrailRenderer>();
        for (int i = 0; i < 5; i++) { o.Transform.Position = new Vector3(0, 0, i); host.Step(); }
        Assert.Equal(5, trail.PointCount);
        o.SetActive(false);
        // Moved while inactive: points kept from before would stretch the trail from z = 4 across
        // to x = 100.
        o.Transform.Position = new Vector3(100, 0, 0);
        o.SetActive(true);
        host.Step();
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void A_local_line_moves_with_its_object_and_blends_width_and_colour()
    {
        using var host = EffectsHost.Create();
        var o = host.Create("laser");
        var line = o.Add<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPoints(Vector3.Zero, new Vector3(0, 0, 10));
        line.Width = 1f;
        line.EndWidth = 0f;
        line.EndColor = Color.Blue;
        o.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 0, 10), line.WorldPoint(1));
        Assert.Equal(0.5f, line.WidthAt(0.5f), 4);
        Assert.Equal(Color.Lerp(Color.White, Color.Blue, 0.25f), line.ColorAt(0.25f));
        line.UseWorldSpace = true;
        // The flag only changes how the stored points are read; they are not converted, so the
        // object's offset of 5 drops out.
        Assert.Equal(new Vector3(0, 0, 10), line.WorldPoint(1));
    }
}
