/*
 * Checks which camera the scene reports as its main one, and that audio falls back on that camera
 * for hearing when no listener is set. Both tests build cameras through Cam on a headless host,
 * step it, then query. The first changes active state, depth and existence on one host and asks
 * again after each change; the second reads the volume of the single audio request left by playing
 * a clip.
 */
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

/// <summary>The camera a player sees, as the scene keeps it, and sound heard from it when no
/// listener is set.</summary>
public class MainCameraTests
{
    private static Camera Cam(GameHost host, string name, float depth, float x = 0f)
    {
        var o = host.Create(name);
        o.Transform.Position = new Vector3(x, 0, 0);
        var c = o.Add<Camera>();
        c.Depth = depth;
        return c;
    }

    [Fact]
    public void The_deepest_enabled_camera_on_screen_is_the_main_one_the_first_made_of_equals()
    {
        using var host = TestHosts.Headless();
        var first = Cam(host, "first", 0);
        first.SceneObject.SetActive(false);
        var second = Cam(host, "second", 0);
        var map = Cam(host, "map", 5);
        // Depth 5 would beat the others, but a camera drawing into a texture is not on screen, so
        // it must not be chosen.
        map.TargetTexture = new RenderTexture("map", 64, 64);
        host.Step();
        Assert.Same(second, host.Scenes.MainCamera());

        // Switched on after the second: still the first made of equals.
        first.SceneObject.SetActive(true);
        Assert.Same(first, host.Scenes.MainCamera());
        var deep = Cam(host, "deep", 1);
        host.Step();
        Assert.Same(deep, host.Scenes.MainCamera());
        // No step follows: switching a camera off counts at the very next lookup, and the choice
        // drops from depth 1 back to the depth 0 pair.
        deep.Enabled = false;
        Assert.Same(first, host.Scenes.MainCamera());
        host.Destroy(first.SceneObject);
        host.Step();
        Assert.Same(second, host.Scenes.MainCamera());
        second.SceneObject.SetActive(false);
        Assert.Null(host.Scenes.MainCamera());
    }

    [Theory]
    // cameras (depth at x), listener at x or none, the volume of a clip at x = 21
    [InlineData("0@0", null, 0.5f)]
    [InlineData("0@0 1@100", null, 0f)]
    [InlineData("0@0 1@100", 21f, 1f)]
    [InlineData("", null, 1f)]
    public void Without_a_listener_a_clip_is_heard_from_the_camera_the_player_sees(string cameras, float? listenerAt, float volume)
    {
        using var host = TestHosts.Headless();
        int n = 0;
        foreach (var c in cameras.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = c.Split('@');
            Cam(host, "cam" + n++, float.Parse(parts[0]), float.Parse(parts[1]));
        }
        if (listenerAt is { } at)
        {
            var ear = host.Create("ear");
            ear.Transform.Position = new Vector3(at, 0, 0);
            host.Audio.Listener = ear.Transform;
        }
        host.Step();
        host.Audio.PlayClipAtPoint(SoundSynth.Tone("beep", Waveform.Sine, 440f, 0.1f), new Vector3(21, 0, 0));
        // Distance decides the volume: 21 units from the camera at 0 gives 0.5, 79 units from the
        // deeper one at 100 gives 0, and with no camera the clip plays at full volume.
        Assert.Equal(volume, Assert.Single(host.Audio.Requests).Volume, 3);
    }
}
