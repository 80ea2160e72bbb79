/*
 * Checks the lens that bends the camera's picture round a hole, and the explosion that borrows it,
 * in a headless host. Open builds a scene with a lens on the camera, BlastStage one with a bare
 * camera and a blast template, and both run a frame before handing back what they built. The tests
 * then move the hole, switch the lens or set off blasts, step the host, and read the lens
 * material's parameters and the camera's list of post effects. Parameters are written during a
 * frame, so a change needs a step before it can be read, while switching the lens shows in the
 * list at once.
 */
using System.Numerics;
using Gridlock.Engine;
using Gridlock.Game.Player;
using Gridlock.Game.Scenes.Prefabs;
using Gridlock.Game.Scenes;

namespace Gridlock.Game.Tests.Player;

public class BlackHoleTests
{
    /// <summary>
    /// Half of the 60° view angle: at depth z the picture reaches z × Tan30 above and below its
    /// middle, about 11.55 at 20 m.
    /// </summary>
    private static readonly float Tan30 = MathF.Tan(MathF.PI / 6f);

    /// <summary>
    /// Registers one scene built by the given delegate, and passes ResetStatics on to GridlockGame
    /// so that the game's own statics are the ones cleared.
    /// </summary>
    private sealed class LensGame(Action<Scene> build) : IGame
    {
        public void RegisterScenes(GameHost host) => host.Scenes.Register(0, "lens", build);
        public void ResetStatics() => new GridlockGame().ResetStatics();
    }

    /// <summary>A 60° camera at the origin looking along +z, on a 1280 × 720 window, with a
    /// lens on it aimed at <paramref name="hole"/> (none: no hole object).</summary>
    private static (GameHost Host, Camera Camera, BlackHole Lens) Open(Vector3? hole)
    {
        // Null only until the scene's build callback assigns it, which has to happen before the
        // tuple is returned.
        Camera cam = null!;
        BlackHole lens = null!;
        var host = GameHost.CreateHeadless(new HostOptions
        {
            StrictErrors = true,
            Game = new LensGame(s =>
            {
                var eye = s.Create("camera");
                cam = eye.Add<Camera>();
                lens = eye.Add<BlackHole>();
                if (hole is { } at)
                {
                    var h = s.Create("hole");
                    h.Transform.Position = at;
                    lens.hole_object = h.Transform;
                }
            }),
        });
        // The tests read the lens material straight after Open, so a frame has to have filled it
        // in by then.
        host.Step();
        return (host, cam, lens);
    }

    private static Vector4 ScreenPos(BlackHole lens) => lens.material!.GetVector("screenPos");

    [Fact]
    public void Without_a_hole_object_the_lens_sits_mid_screen_ten_metres_off_and_the_parameters_reach_the_material()
    {
        var (host, cam, lens) = Open(null);
        using var _ = host;
        var m = lens.material!;
        Assert.Equal(BlackHole.ShaderName, m.Shader);
        Assert.Equal(new[] { m }, cam.PostEffects);
        // With nothing to measure to, the distance is 10, and the radii on screen are the lens's
        // radii divided by it: 1 / 10 = 0.1 and 4 / 10 = 0.4.
        Assert.Equal(10f, m.GetFloat("_dist"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), ScreenPos(lens));
        Assert.Equal(0.38f, m.GetFloat("IOR"));
        Assert.Equal(0.1f, m.GetFloat("black_r1"), 6);
        Assert.Equal(0.4f, m.GetFloat("black_r2"), 6);
        Assert.Equal(3f, m.GetFloat("rad"));

        // Changed fields reach the material by the next picture.
        lens.ior = 0.6f;
        // The distance is still 10, so a radius of 2 must arrive as 0.2.
        lens.black_rad_2 = 2f;
        lens.rad = 1.5f;
        host.Step();
        Assert.Equal(0.6f, m.GetFloat("IOR"));
        Assert.Equal(0.2f, m.GetFloat("black_r2"), 6);
        Assert.Equal(1.5f, m.GetFloat("rad"));
    }

    /// <summary>
    /// The last three rows put the hole exactly on the picture's border. At depth 20 the half width
    /// is 20 × Tan30 × 16 / 9, about 20.53, so a hole that far to the right lands at x = 1.
    /// </summary>
    public static TheoryData<Vector3, Vector2> Holes => new()
    {
        // Where the hole is, and where the lens lands (from the bottom left of the picture).
        { new Vector3(0, 0, 20), new Vector2(0.5f, 0.5f) },
        { new Vector3(20 * Tan30 * 16f / 9f, 0, 20), new Vector2(1f, 0.5f) },
        { new Vector3(0, 20 * Tan30, 20), new Vector2(0.5f, 1f) },
        { new Vector3(-5 * Tan30 * 16f / 9f, -5 * Tan30, 5), new Vector2(0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void With_a_hole_object_the_lens_follows_it_on_screen_and_shrinks_with_its_distance(Vector3 at, Vector2 screen)
    {
        var (host, _, lens) = Open(at);
        using var __ = host;
        var m = lens.material!;
        var pos = ScreenPos(lens);
        Assert.True(MathF.Abs(pos.X - screen.X) < 1e-3f && MathF.Abs(pos.Y - screen.Y) < 1e-3f, $"expected {screen}, got {pos}");
        // The straight-line distance counts, not the depth: the second row is 20 deep but about
        // 28.66 away, which makes its outer radius 4 / 28.66, about 0.14.
        float d = at.Length();
        Assert.Equal(d, m.GetFloat("_dist"), 3);
        Assert.Equal(1f / d, m.GetFloat("black_r1"), 5);
        Assert.Equal(4f / d, m.GetFloat("black_r2"), 5);

        // Moved nearer and to the middle, it is followed the next frame.
        lens.hole_object!.Position = new Vector3(0, 0, 8);
        host.Step();
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), ScreenPos(lens));
        Assert.Equal(8f, m.GetFloat("_dist"), 4);
        Assert.Equal(0.5f, m.GetFloat("black_r2"), 5);
    }

    [Fact]
    public void The_effect_is_on_the_camera_while_the_lens_is_on_and_off_it_otherwise()
    {
        var (host, cam, lens) = Open(new Vector3(0, 0, 20));
        using var _ = host;
        var m = lens.material!;
        // No frame is run between a switch and its check, so the list has to change within the
        // setter itself.
        lens.Enabled = false;
        Assert.Empty(cam.PostEffects);
        lens.Enabled = true;
        Assert.Equal(new[] { m }, cam.PostEffects);
        lens.SceneObject.SetActive(false);
        Assert.Empty(cam.PostEffects);
        lens.SceneObject.SetActive(true);
        // However the lens came back with its object, switching it on here must leave the material
        // in the list once, not twice.
        lens.Enabled = true;
        Assert.Same(m, Assert.Single(cam.PostEffects));
        // Switched off, the material keeps the last picture's aim.
        lens.Enabled = false;
        lens.hole_object!.Position = new Vector3(0, 0, 40);
        host.Step();
        Assert.Equal(20f, m.GetFloat("_dist"), 3);
    }

    [Fact]
    public void A_blast_bends_the_picture_round_itself_swelling_and_fading_over_six_tenths_of_a_second()
    {
        var (host, cam, template) = BlastStage();
        using var _ = host;
        // The template hangs under a parent that was put through Off(), so each copy is switched
        // on by hand to set it off.
        var blast = host.Instantiate(template, new Vector3(0, 0, 25), Quaternion.Identity);
        blast.SetActive(true);
        host.Step();
        // BlastStage puts no lens on the camera, so the one found here was added by the blast.
        var lens = cam.SceneObject.Get<BlackHole>()!;
        Assert.True(lens.Enabled);
        Assert.Same(blast.Transform, lens.hole_object);
        Assert.Single(cam.PostEffects);

        // Just short of 0.3 s, the middle of the blast's 0.6 s, where the lens is near its widest.
        host.Run(0.28);
        float peak = lens.material!.GetFloat("black_r2");
        // Out to half the blast radius of 5 m, seen from 25 m.
        Assert.True(peak > 0.9f * 2.5f / 25f, $"at the swell's height the lens reaches out {peak}");
        Assert.Equal(25f, lens.material.GetFloat("_dist"), 2);
        host.Run(0.2);
        Assert.True(lens.material.GetFloat("black_r2") < peak, "fading after its height");

        // About 0.7 s in all, past the end, so the blast must have let go of both the lens and its
        // aim.
        host.Run(0.2);
        Assert.False(lens.Enabled);
        Assert.Null(lens.hole_object);
        Assert.Empty(cam.PostEffects);
    }

    [Fact]
    public void A_later_blast_takes_the_lens_over_and_the_earlier_one_fading_leaves_it_on()
    {
        var (host, cam, template) = BlastStage();
        using var _ = host;
        host.Instantiate(template, new Vector3(0, 0, 25), Quaternion.Identity).SetActive(true);
        host.Run(0.4);
        var second = host.Instantiate(template, new Vector3(5, 0, 30), Quaternion.Identity);
        second.SetActive(true);
        // The first blast is now 0.7 s old and over, the second 0.3 s old. The first one's end
        // must not switch off a lens that is aimed at the second.
        host.Run(0.3);
        var lens = cam.SceneObject.Get<BlackHole>()!;
        Assert.True(lens.Enabled);
        Assert.Same(second.Transform, lens.hole_object);
        host.Run(0.4);
        Assert.False(lens.Enabled);
    }

    /// <summary>A camera, and a blast template (5 m reach) to set off in front of it.</summary>
    private static (GameHost Host, Camera Cam, SceneObject Template) BlastStage()
    {
        SceneObject template = null!;
        Camera cam = null!;
        var host = GameHost.CreateHeadless(new HostOptions
        {
            StrictErrors = true,
            Game = new LensGame(s =>
            {
                cam = s.Create("camera").Add<Camera>();
                // The radius of 5 sets the swell: the lens grows to half of it, 2.5 m, which is
                // 0.1 on screen from 25 m.
                template = WeaponModels.Explosion(s, s.Create("templates").Off(), "blast", radius: 5f, force: 1000f, size: 1f);
            }),
        });
        host.Step();
        return (host, cam, template);
    }
}
