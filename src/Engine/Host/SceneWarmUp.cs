using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

/// <summary>Work done while a scene loads so that its first frames do not do it. A host's
/// first load compiles the engine's code, the backend's and that of every component type in
/// the scene (the JIT would otherwise do it in the middle of play, a method at a time), and
/// runs the physics engine's step once on a scratch world. Every load then lets the backend
/// upload what the scene will draw, shown or not yet.</summary>
internal static class SceneWarmUp
{
    /// <param name="compiled">Assemblies this host has compiled already; grows.</param>
    public static void Run(GameHost host, Scene scene, HashSet<Assembly> compiled)
    {
        bool first = compiled.Count == 0;
        Compile(typeof(GameHost).Assembly, compiled);
        Compile(host.Backend.GetType().Assembly, compiled);
        foreach (var o in host.AllObjects)
        {
            if (o.Scene != scene) continue;
            foreach (var c in o.Components) Compile(c.GetType().Assembly, compiled);
        }
        if (first) StepScratchWorld();
        host.Backend.SceneLoaded(host, scene);
    }

    private static void Compile(Assembly assembly, HashSet<Assembly> compiled)
    {
        if (!compiled.Add(assembly)) return;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
        var collections = new HashSet<Type>();
        foreach (var t in types)
        {
            if (t.ContainsGenericParameters) continue;
            // Warming is never worth a failed load: a type that cannot be looked into (one
            // naming an assembly that is not there) is left to the JIT to meet when it is used.
            try
            {
                PrepareAll(t);
                // Collections of value types (a list of matrices, a table keyed by a pair)
                // have code of their own that nothing has compiled yet; of references they
                // share code the runtime ships compiled.
                foreach (var f in t.GetFields(All))
                    if (f.FieldType.IsConstructedGenericType && !f.FieldType.ContainsGenericParameters
                        && f.FieldType.GetGenericArguments().Any(a => a.IsValueType) && collections.Add(f.FieldType))
                        PrepareAll(f.FieldType);
            }
            catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException) { }
        }
    }

    private const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static void PrepareAll(Type t)
    {
        foreach (var m in t.GetMethods(All)) Prepare(m);
        foreach (var c in t.GetConstructors(All)) Prepare(c);
    }

    private static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return;
        // Code the JIT cannot take on its own (extern, runtime-provided, naming a missing
        // assembly) is left to be compiled, or not, when it is called.
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
        catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException
                                   or TypeLoadException or FileNotFoundException or FileLoadException or MissingMethodException) { }
    }

    /// <summary>Boxes, a sphere and a capsule falling onto a floor and touching, a few steps,
    /// a ray: the paths a level's physics takes every step.</summary>
    private static void StepScratchWorld()
    {
        using var world = new World();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(20f, 1f, 20f));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        var shapes = new RigidBodyShape[] { new BoxShape(1f), new SphereShape(0.5f), new CapsuleShape(0.3f, 1f), new BoxShape(1f) };
        for (int i = 0; i < shapes.Length; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(shapes[i]);
            b.Position = new JVector(i * 0.6f, 0.55f + i * 1.05f, 0);
        }
        var kinematic = world.CreateRigidBody();
        kinematic.AddShape(new BoxShape(1f));
        kinematic.Position = new JVector(3f, 0.5f, 0);
        kinematic.MotionType = MotionType.Kinematic;
        kinematic.Velocity = new JVector(-1f, 0, 0);
        world.SubstepCount = 2;
        for (int i = 0; i < 8; i++) world.Step(0.02f, false);
        world.DynamicTree.RayCast(new JVector(0, 10, 0), new JVector(0, -1, 0), null, null, out _, out _, out _);
        var near = new List<IDynamicTreeProxy>();
        world.DynamicTree.Query(near, new JBoundingBox(new JVector(-2, -1, -2), new JVector(2, 3, 2)));
        var probe = new SphereShape(0.5f);
        NarrowPhase.Overlap(probe, shapes[0], JQuaternion.Identity, JQuaternion.Identity, new JVector(0, 1, 0), new JVector(0, 0.55f, 0));
        NarrowPhase.Collision(probe, shapes[0], JQuaternion.Identity, JQuaternion.Identity, new JVector(0, 1, 0), new JVector(0, 0.55f, 0),
            out _, out _, out _, out _);
    }
}
