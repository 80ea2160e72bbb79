/*
 * Runs physics tests without a window and records the callbacks they cause. PhysicsScene owns a
 * headless GameHost whose frame length equals Dt, so Steps(n) advances the simulation by n * 0.02
 * seconds. Its builders create an object, place it, add a collider or body and return that
 * component, and a test can go on adjusting it before the next step. Recorder is added to an
 * object to keep the callbacks it gets during those steps. The scene must be disposed, which
 * disposes the host.
 */
using System.Numerics;

namespace Gridlock.Engine.Tests.Physics;

/// <summary>A headless host whose every frame is exactly one physics step, with helpers to
/// build the usual bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsScene() =>
        Host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true, FrameSeconds = Dt });

    public GameHost Host { get; }
    public PhysicsWorld Physics => Host.Physics;

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Host.Step();
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, float size = 20f)
    {
        var o = Host.Create("ground");
        // The box is one unit thick around its centre, so the centre sits half a unit below the
        // face: top = 1 puts it at y = 0.5.
        o.Transform.Position = new Vector3(0, top - 0.5f, 0);
        var box = o.Add<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = Host.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Drag is not zero by default, so a test that compares with an exact formula has to pass drag:
    /// 0f.
    /// </summary>
    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float drag = 0.05f)
    {
        var o = Host.Create(name);
        o.Transform.Position = position;
        var rb = o.Add<Rigidbody>();
        rb.Drag = drag;
        o.Add<SphereCollider>().Radius = radius;
        return rb;
    }

    public SphereCollider Trigger(string name, Vector3 position, float radius)
    {
        var o = Host.Create(name);
        o.Transform.Position = position;
        var s = o.Add<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = true;
        return s;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every contact and trigger callback its object receives.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Nothing in this class clears the lists, so a count covers the whole run unless the test
    /// clears them itself.
    /// </summary>
    public readonly List<Contact> Contacts = new();
    public readonly List<Contact> ContactEnds = new();
    public readonly List<Collider> Enters = new();
    public readonly List<Collider> Exits = new();

    protected internal override void OnContact(Contact contact) => Contacts.Add(contact);
    protected internal override void OnContactEnd(Contact contact) => ContactEnds.Add(contact);
    protected internal override void OnTriggerContact(Collider other) => Enters.Add(other);
    protected internal override void OnTriggerExit(Collider other) => Exits.Add(other);
}
