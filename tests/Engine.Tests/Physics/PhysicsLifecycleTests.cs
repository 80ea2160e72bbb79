using System.Numerics;

namespace Gridlock.Engine.Tests.Physics;

public class PhysicsLifecycleTests
{
    private sealed class Faulty : Behaviour
    {
        protected internal override void OnTriggerContact(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_trigger_hook_is_reported_and_the_other_side_still_hears()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { FrameSeconds = PhysicsScene.Dt });
        var zone = host.Create("zone");
        var s = zone.Add<SphereCollider>();
        s.IsTrigger = true;
        zone.Add<Faulty>();
        var cart = host.Create("cart");
        cart.Add<Rigidbody>().IsKinematic = true;
        cart.Add<BoxCollider>();
        var log = cart.Add<Recorder>();
        host.Step();
        host.Step();
        Assert.Contains(host.Errors, e => e.Contains("Faulty.OnTriggerContact") && e.Contains("boom"));
        Assert.Single(log.Enters);
    }

    [Fact]
    public void Copies_of_a_template_are_bodies_of_their_own()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var template = s.Ball("template", new Vector3(0, 50, 0));
        template.SceneObject.SetActive(false);
        s.Steps(1);
        var a = s.Host.Instantiate(template.SceneObject, new Vector3(-2, 3, 0), Quaternion.Identity);
        var b = s.Host.Instantiate(template.SceneObject, new Vector3(2, 6, 0), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        s.Steps(150);
        Assert.InRange(a.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(b.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(-2f, a.Transform.Position.X, 2);
        Assert.Equal(2f, b.Transform.Position.X, 2);
        Assert.Equal(50f, template.Transform.Position.Y);
        Assert.NotSame(a.Get<Rigidbody>(), template);
    }

    [Fact]
    public void Removing_the_rigidbody_leaves_its_collider_behind_as_a_static()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("ball", new Vector3(0, 5, 0));
        s.Steps(10);
        // A destroyed component goes at the end of the frame that follows.
        s.Host.Destroy(rb);
        s.Steps(1);
        float y = rb.Transform.Position.Y;
        s.Steps(10);
        Assert.Equal(y, rb.Transform.Position.Y);
        var col = rb.SceneObject.Get<SphereCollider>()!;
        Assert.True(col.InWorld);
        Assert.Null(col.AttachedRigidbody);
        Assert.True(s.Physics.Raycast(new Vector3(0, y, -5), Vector3.UnitZ, 10f, ~0, out var h));
        Assert.Same(col, h.Collider);
    }
}
