using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gridlock.Engine.Tests.Physics;

/// <summary>The character's closed-form distance to boxes, spheres and capsules agrees with
/// Jitter's general test, which the ledge, slope and slide behaviour was built on.</summary>
public class CapsuleDistanceTests
{
    private static RigidBodyShape MakeShape(string kind, Random rng) => kind switch
    {
        "box" => new BoxShape(0.2f + rng.NextSingle() * 3, 0.2f + rng.NextSingle() * 3, 0.2f + rng.NextSingle() * 3),
        "sphere" => new SphereShape(0.1f + rng.NextSingle()),
        "capsule" => new CapsuleShape(0.1f + rng.NextSingle(), rng.NextSingle() * 2),
        // A box collider with a centre and a turn inside its object.
        _ => new TransformedShape(new BoxShape(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle(), 1f),
            new JVector(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f),
            JMatrix.CreateRotationY(rng.NextSingle() * 6f)),
    };

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("offset turned box")]
    public void Depth_normal_and_contact_point_agree_with_the_general_test(string kind)
    {
        var rng = new Random(kind.Length);
        float R() => rng.NextSingle() * 2 - 1;
        int compared = 0;
        for (int i = 0; i < 4000; i++)
        {
            var shape = MakeShape(kind, rng);
            var q = i % 3 == 0 ? JQuaternion.Identity : (JQuaternion)Quaternion.Normalize(new Quaternion(R(), R(), R(), R()));
            var at = new JVector(R() * 2, R() * 2, R() * 2);
            float r = 0.2f + rng.NextSingle() * 0.4f, half = rng.NextSingle() * 0.8f;
            var centre = new Vector3(R() * 2, R() * 2, R() * 2);
            if (!CapsuleDistance.Test(shape, centre - new Vector3(0, half, 0), new Vector3(0, 2 * half, 0), r, q, at,
                    out var point, out var normal, out float depth)) continue;
            // Jitter's test gives up now and then; far apart nothing is decided by it.
            if (!NarrowPhase.Collision(new CapsuleSupport(r, half), shape, JQuaternion.Identity, q, (JVector)centre, at,
                    out _, out var jPoint, out var jNormal, out float jDepth) || jDepth < -0.3f) continue;
            compared++;
            Assert.True(MathF.Abs(depth - jDepth) < 1e-3f, $"case {i}: depth {depth} against {jDepth}");
            Assert.True(Vector3.Dot(normal, jNormal) > 0.999f, $"case {i}: normal {normal} against {(Vector3)jNormal}");
            // Against a face or a vertical edge the nearest point is any of a line or an area;
            // the ledge climb reads it only at a slanted touch, where it is one point.
            if (MathF.Abs(normal.Y) > 0.05f && !AgainstFace(shape, q, normal))
                Assert.True(Vector3.Distance(point, jPoint) < 0.02f, $"case {i}: point {point} against {(Vector3)jPoint}");
        }
        Assert.True(compared > 500, $"only {compared} cases near enough to compare");
    }

    private static bool AgainstFace(RigidBodyShape shape, JQuaternion q, Vector3 normal)
    {
        var m = JMatrix.CreateFromQuaternion(q);
        if (shape is TransformedShape ts) { m = JMatrix.Multiply(m, ts.Transformation); shape = ts.OriginalShape; }
        if (shape is not BoxShape) return false;
        var local = Vector3.Abs(JVector.TransposedTransform((JVector)normal, m));
        return MathF.Max(local.X, MathF.Max(local.Y, local.Z)) > 0.999f;
    }

    [Fact]
    public void A_capsule_whose_core_is_inside_a_box_is_left_to_the_general_test()
    {
        var box = new BoxShape(2f, 2f, 2f);
        var q = JQuaternion.Identity;
        var at = JVector.Zero;
        Assert.False(CapsuleDistance.Test(box, new Vector3(0.2f, -0.5f, 0f), new Vector3(0f, 1f, 0f), 0.3f, q, at, out _, out _, out _));
        Assert.True(CapsuleDistance.Test(box, new Vector3(1.2f, -0.5f, 0f), new Vector3(0f, 1f, 0f), 0.3f, q, at, out var point, out var normal, out float depth));
        Assert.Equal(0.1f, depth, 4);
        Assert.Equal(Vector3.UnitX, -normal);
        Assert.Equal(1f, point.X, 4);
    }
}
