using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Gridlock.Engine;
using Gridlock.Engine.Tests.UI;

namespace Gridlock.Engine.Tests.Core;

/// <summary>A scene that unloads leaves nothing of itself in the host: each case puts an object
/// of the first scene somewhere host-wide (woken or never woken), the next scene loads, and
/// after a full collection the object is gone. The next scene is empty, so no pass of its own
/// happens to overwrite what the old one left behind.</summary>
public class SceneUnloadTests
{
    private sealed class Waiter : Behaviour
    {
        protected internal override void OnStart() => StartRoutine(Wait());
        private static IEnumerator Wait() { yield return Gridlock.Engine.Wait.Seconds(100f); }
    }

    private static readonly Vector2 Mid = new(640, 360);

    /// <summary>Each case makes the old scene's object, registers it and returns it.</summary>
    private static readonly Dictionary<string, Func<GameHost, SceneObject>> Cases = new()
    {
        // A builder pairs a collider that never wakes (its object starts switched off) with one
        // kept across loads, as the hero's axe is paired with its mover.
        ["an ignored pair, never woken"] = host =>
        {
            var keeper = host.Create("keeper");
            var mover = keeper.Add<BoxCollider>();
            host.Scenes.KeepAcrossLoads(keeper);
            var axe = host.Create("axe");
            axe.SetActive(false);
            host.Physics.IgnoreCollision(axe.Add<BoxCollider>(), mover);
            host.Step();
            return axe;
        },
        ["a body switched off"] = host =>
        {
            var crate = host.Create("crate");
            crate.Add<Rigidbody>();
            crate.Add<BoxCollider>();
            host.Step();
            crate.SetActive(false);
            return crate;
        },
        ["a destruction on a delay"] = host =>
        {
            var wreck = host.Create("wreck");
            host.Step();
            host.Destroy(wreck, 100f);
            return wreck;
        },
        ["a tween still running"] = host =>
        {
            var door = host.Create("door");
            host.Step();
            host.Tweens.Move(door.Transform, Vector3.One, 100f);
            return door;
        },
        ["a routine still waiting"] = host =>
        {
            var guard = host.Create("guard");
            guard.Add<Waiter>();
            host.Step();
            return guard;
        },
        ["the sound's listener"] = host =>
        {
            var ear = host.Create("ear");
            host.Audio.Listener = ear.Transform;
            return ear;
        },
        ["the last overlap query"] = host =>
        {
            var rock = host.Create("rock");
            rock.Add<SphereCollider>();
            host.Step();
            Assert.True(host.Physics.CheckSphere(Vector3.Zero, 1f));
            return rock;
        },
        ["the control under the pointer"] = host =>
        {
            var ui = new UiFixture(host: host);
            var (button, _, _) = ui.Button("Play", Mid, new Vector2(200, 80));
            ui.Settle();
            ui.Hover(Mid);
            Assert.Same(button.Get<Button>(), host.Ui.Hovered);
            return ui.Canvas;
        },
    };

    public static TheoryData<string> Registries => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Registries))]
    public void Nothing_of_an_unloaded_scene_stays_alive(string registry)
    {
        using var host = TestHosts.WithScenes(("street", _ => { }), ("empty", _ => { }));
        var old = Register(host, registry);

        host.Scenes.Load("empty");
        host.Step();

        Assert.False(StillAlive(old), $"{registry}: the street's object outlived its scene");
    }

    /// <summary>Not inlined, so no local of the caller's frame holds the object.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Register(GameHost host, string registry) => new(Cases[registry](host));

    internal static bool StillAlive(WeakReference weak)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return weak.IsAlive;
    }
}
