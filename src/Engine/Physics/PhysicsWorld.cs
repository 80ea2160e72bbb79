using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

/// <summary>The physics of one host, on Jitter2, stepped single-threaded so that a run
/// repeats bit for bit. Each fixed step: changed transforms go into the bodies, the world
/// steps, dynamic bodies write their pose back, then contact and trigger callbacks run.
/// Queries (<see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit, bool)"/>,
/// <see cref="OverlapSphere(Vector3, float, int, bool)"/>) see only enabled colliders on
/// active objects, and triggers only when asked.</summary>
/// <remarks>One concern per file: the step (here and PhysicsWorld.Stepping), bodies and
/// colliders (Bodies), contacts and triggers (Contacts), ignored pairs (IgnoredPairs),
/// queries (Queries) and character movement (Characters).</remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly GameHost _host;
    private readonly World _world;
    /// <summary>Scratch for the tree queries of triggers, characters and overlaps (one at a time).</summary>
    private readonly List<IDynamicTreeProxy> _proxies = new();
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
        _world = new World();
        // Four short sub-steps with few iterations each hold stacks and heavy-on-light
        // piles better than two long ones with Jitter's default iterations, and cost less.
        _world.SubstepCount = 4;
        _world.SolverIterations = (2, 1);
        // The regular solver's contact order changes from one process to the next, so a
        // replay in a new process would drift; the deterministic order costs next to nothing.
        _world.SolveMode = SolveMode.Deterministic;
        // Gravity is added per body before each step (see PreStep), so that it acts in the
        // step it is meant for and UseGravity can switch it per body.
        _world.Gravity = JVector.Zero;
        // Triggers and ignored pairs are turned away before Jitter searches them for contacts.
        _world.BroadPhaseFilter = new ContactFilter(this);
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
        _byOtherCollider = ByOtherCollider;
        _rayPre = AcceptProxy;
        _rayPost = static r => r.Lambda > 0f;
        _sweepPre = AcceptProxy;
        _sweepPost = static r => r.Lambda > 0f;
    }

    public Vector3 Gravity { get => _gravity; set => _gravity = value; }

    /// <summary>Solver sub-steps per fixed step (the fixed step is longer than the solver likes).</summary>
    public int SubstepCount { get => _world.SubstepCount; set => _world.SubstepCount = Math.Max(1, value); }

    public int StepCount { get; private set; }

    /// <summary>Bodies in the world: one per rigidbody, static collider and character.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Bodies Jitter holds, the empty ones kept for switched-off statics included.</summary>
    internal int JitterBodyCount => _world.RigidBodies.Count;

    /// <summary>One fixed step, then the contact and trigger callbacks it produced.</summary>
    internal void Step(float dt)
    {
        StepCount++;
        PreStep(dt);
        RefuseNonFinite("before the step");
        // Statics alone neither move nor touch each other (a moved one is placed in the tree
        // at once), so a world without moving bodies skips Jitter's step and its fixed cost.
        // Contacts and triggers that ended when the last body left are still told below.
        if (_movingBodies > 0)
        {
            _world.Step(dt, false);
            RefuseNonFinite("after the step");
        }
        PostStep();
        DispatchContacts();
        UpdateTriggers();
        DispatchTriggers();
    }

    /// <summary>After a scene unloads: the scratch of the last queries (shapes, hits and
    /// colliders of the scene gone) is emptied, since the next scene may never query.</summary>
    internal void ForgetUnloaded()
    {
        _proxies.Clear();
        _hitScratch.Clear();
        _overlapScratch.Clear();
    }

    public void Dispose() => _world.Dispose();
}
