/*
 * Checks the angle maths and the transform hierarchy against poses worked out by hand. The Euler
 * tests call EulerMath directly; the others create objects in a headless host, write a pose and
 * read it back without stepping, so a change has to show in the very next read. Results are
 * floats, so most comparisons go through two helpers, one measuring distance and one the angle
 * between two rotations. Exact equality is kept for cases where nothing may change.
 */
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Measures the distance between the whole vectors, not each component. A NaN in the result
    /// makes the comparison false, so it fails too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares the angle between the two and not their four components, because a quaternion and
    /// its negation are the same rotation with different numbers.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        float angle = EulerMath.Angle(expected, actual);
        Assert.True(angle < degrees, $"rotations differ by {angle} degrees: {expected} vs {actual}");
    }

    /// <summary>
    /// Each pitch here stays less than 90 degrees from level (271 is 89 the other way), so the
    /// angles have one answer and can be compared directly. Out-of-range input comes back wrapped:
    /// -30 as 330, and 755 as 35.
    /// </summary>
    [Theory]
    // x, y, z in, and the angles expected back (each in [0, 360)).
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-30f, 200f, 15f, 330f, 200f, 15f)]
    [InlineData(45f, -90f, -45f, 45f, 270f, 315f)]
    [InlineData(89f, 45f, 10f, 89f, 45f, 10f)]
    [InlineData(0f, 0f, 180f, 0f, 0f, 180f)]
    [InlineData(0f, 720f + 35f, 0f, 0f, 35f, 0f)]
    [InlineData(271f, 10f, 350f, 271f, 10f, 350f)]
    public void Euler_angles_round_trip(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.ToEuler(q);
        // The tolerance is in degrees and does not wrap: 359.999 where 0 is expected would fail.
        Near(new Vector3(ex, ey, ez), back, 0.01f);
        SameRotation(q, EulerMath.FromEuler(back));
    }

    /// <summary>
    /// At a pitch of 90 yaw and roll turn about the same line, so different angles give one
    /// rotation: (90, 30, 0) equals (90, 40, 10). That is why only the rotation is compared here,
    /// not the angles. The rows just short of 90 and just past it cover the approach to that point.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 120f, 40f)]
    [InlineData(90f, 0f, 75f)]
    [InlineData(89.5f, 30f, 20f)]
    [InlineData(89.9f, 200f, 45f)]
    [InlineData(89.99f, 10f, 80f)]
    [InlineData(-89.97f, 300f, 5f)]
    [InlineData(90.02f, 40f, 60f)]
    public void Looking_straight_up_or_down_still_gives_the_same_rotation_back(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.ToEuler(q);
        Assert.False(float.IsNaN(back.X) || float.IsNaN(back.Y) || float.IsNaN(back.Z));
        SameRotation(q, EulerMath.FromEuler(back), 0.02f);
    }

    /// <summary>
    /// The last row is the one that fixes the order. Pitch sends forward to -y, where yaw leaves
    /// it; yaw sends right to -z; up goes to +z by pitch and on to +x by yaw. With yaw applied
    /// before pitch, forward would end on +x instead.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Axes => new()
    {
        // euler, forward, right, up (left-handed, y up, z forward)
        { new(0, 0, 0), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY },
        { new(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY },   // yaw right
        { new(90, 0, 0), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ },   // pitch down
        { new(0, 0, 90), Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX },   // roll
        // z, then x, then y: pitched down then turned; the right side ends on -z.
        { new(90, 90, 0), -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Forward_right_and_up_follow_the_rotation_order(Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        using var host = TestHosts.Headless();
        var t = host.Create("t").Transform;
        t.EulerAngles = euler;
        Near(forward, t.Forward);
        Near(right, t.Right);
        Near(up, t.Up);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_keeps_up_when_looking_straight_up()
    {
        using var host = TestHosts.Headless();
        var t = host.Create("eye").Transform;
        t.Position = new Vector3(1, 2, 3);
        // The target is 10 away on both x and z and level with the eye, hence a yaw of 45 degrees.
        t.LookAt(new Vector3(11, 2, 13));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward);
        Near(Vector3.UnitY, t.Up);
        Assert.Equal(45f, t.EulerAngles.Y, 2);

        // Straight above: forward is parallel to world up, so their cross product has no length,
        // and normalizing it would give NaN.
        t.LookAt(new Vector3(1, 12, 3));
        Near(Vector3.UnitY, t.Forward);
        Assert.False(float.IsNaN(t.Rotation.W));

        var before = t.Rotation;
        t.LookAt(t.Position); // nowhere to look: unchanged
        // Exact equality, since the rotation must be left alone and not computed again.
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_when_asked_and_the_local_one_otherwise()
    {
        using var host = TestHosts.Headless();
        var parent = host.Create("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var child = host.Create("child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(10, 20, 0);
        var worldRot = child.Rotation;

        child.SetParent(parent, keepWorld: true);
        Near(new Vector3(1, 2, 3), child.Position);
        SameRotation(worldRot, child.Rotation);
        Near(Vector3.One, child.LossyScale);
        // The parent's scale of 2 has to be cancelled: 0.5 times 2 keeps the world scale at 1.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        Assert.Same(parent, child.Parent);

        var other = host.Create("other").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, keepWorld: false);
        Near(new Vector3(0, 0, 1), other.LocalPosition);
        Near(new Vector3(5 + 2, 0, 0), other.Position); // parent's forward is +x, scaled by 2

        // Moving the parent moves both, and a grandchild read before stays in step.
        var grandchild = host.Create("grandchild", other.SceneObject).Transform;
        _ = grandchild.Position;
        parent.Position = new Vector3(5, 10, 0);
        Near(new Vector3(7, 10, 0), other.Position);
        Near(new Vector3(7, 10, 0), grandchild.Position);
        // The parent rose by 10, so the child goes from y 2 to y 12 although its own values were
        // not touched.
        Near(new Vector3(1, 12, 3), child.Position);

        // Putting a parent under its own grandchild would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(grandchild));
        child.SetParent(null, keepWorld: true);
        Near(new Vector3(1, 12, 3), child.Position);
        Assert.Null(child.Parent);
        // Only "other" is left; the grandchild hangs under it and is not counted here.
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void RotateAround_swings_the_position_and_turns_the_rotation()
    {
        using var host = TestHosts.Headless();
        var t = host.Create("moon").Transform;
        t.Position = new Vector3(3, 1, 0);
        // The offset from the pivot is (1, 1, 0). A quarter turn about y takes its x to -z and
        // keeps its height, giving (0, 1, -1) and so the position (2, 1, -1).
        t.RotateAround(new Vector3(2, 0, 0), Vector3.UnitY, 90f);
        Near(new Vector3(2, 1, -1), t.Position);
        Near(Vector3.UnitX, t.Forward);

        // Three more quarter turns complete the circle, so position and rotation must both come
        // back.
        for (int i = 0; i < 3; i++) t.RotateAround(new Vector3(2, 0, 0), Vector3.UnitY, 90f);
        Near(new Vector3(3, 1, 0), t.Position);
        Near(Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void Local_and_world_points_and_directions_convert_both_ways()
    {
        using var host = TestHosts.Headless();
        var parent = host.Create("p").Transform;
        parent.Position = new Vector3(0, 5, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = host.Create("c", parent.SceneObject).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        child.LocalEulerAngles = new Vector3(0, 90, 0);

        // The parent's quarter turn takes the local (0, 0, 2) to (2, 0, 0), and its height adds 5.
        Near(new Vector3(2, 5, 0), child.Position);
        Near(-Vector3.UnitZ, child.Forward); // two quarter turns
        Assert.Equal(180f, child.EulerAngles.Y, 2);
        var p = new Vector3(3, -1, 4);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Near(p, child.InverseTransformDirection(child.TransformDirection(p)));

        child.Translate(new Vector3(0, 0, 1)); // along its own forward
        Near(new Vector3(2, 5, -1), child.Position);
    }

    /// <summary>
    /// A scale of zero cannot be inverted: each local position lands on the popup itself. The test
    /// therefore asks only for a local position free of NaN while shrunk, and for the exact one
    /// after the scale is back.
    /// </summary>
    [Fact]
    public void A_child_of_an_object_scaled_to_zero_can_still_be_placed()
    {
        using var host = TestHosts.Headless();
        var popup = host.Create("popup").Transform;
        popup.Position = new Vector3(0, 3, 0);
        popup.LocalScale = Vector3.Zero; // shrunk away before it pops in
        var icon = host.Create("icon", popup.SceneObject).Transform;
        icon.Position = new Vector3(4, 5, 6);
        Assert.False(float.IsNaN(icon.LocalPosition.X) || float.IsNaN(icon.LocalPosition.Y) || float.IsNaN(icon.LocalPosition.Z));

        popup.LocalScale = Vector3.One;
        // Placed again because the position given while shrunk cannot be read out of a zero scale.
        // Less the popup's height of 3, it is (4, 2, 6) locally.
        icon.Position = new Vector3(4, 5, 6);
        Near(new Vector3(4, 2, 6), icon.LocalPosition);
    }

    [Fact]
    public void SetAsFirstSibling_and_SetAsLastSibling_move_a_child_to_an_end_and_keep_the_others_in_order()
    {
        using var host = TestHosts.Headless();
        var parent = host.Create("group");
        var a = host.Create("a", parent);
        var b = host.Create("b", parent);
        var c = host.Create("c", parent);
        c.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, parent.Transform.Children.Select(t => t.SceneObject.Name));
        // Repeated on a child that is already first: the order must not change.
        c.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, parent.Transform.Children.Select(t => t.SceneObject.Name));
        parent.Transform.SetAsFirstSibling();  // a root has no siblings to pass
        Assert.Same(a.Transform, parent.Transform.GetChild(1));
        Assert.Same(b.Transform, parent.Transform.GetChild(2));
        c.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "a", "b", "c" }, parent.Transform.Children.Select(t => t.SceneObject.Name));
        a.Transform.SetAsLastSibling();
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, parent.Transform.Children.Select(t => t.SceneObject.Name));
        // Nothing is asserted after this; the call on a root only has to return without throwing.
        parent.Transform.SetAsLastSibling();
    }
}
