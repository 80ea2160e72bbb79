using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gridlock.Engine;

/// <summary>How far the character's upright capsule is from a box, sphere or capsule, in
/// closed form: the distance between the capsule's core segment and the other shape, less
/// the radius. That is exact while the segment stays outside the other shape, which is every
/// touch but a deep one, and many times cheaper than Jitter's general distance test; a deep
/// touch (or any other shape) is left to that test.</summary>
internal static class CapsuleDistance
{
    /// <summary>Core segment nearer than this to the other shape counts as deep: the
    /// direction between the nearest points is no longer to be trusted.</summary>
    private const float MinGap = 1e-4f;

    /// <summary>The segment from <paramref name="a"/> to <paramref name="a"/> +
    /// <paramref name="d"/>, thickened by <paramref name="r"/>, against
    /// <paramref name="shape"/> at <paramref name="pos"/> turned by <paramref name="rot"/>.
    /// Gives, as Jitter does, the nearest point on the shape, the normal from the capsule
    /// into the shape and the depth (negative when apart). False when the closed form
    /// does not answer.</summary>
    public static bool Test(RigidBodyShape shape, Vector3 a, Vector3 d, float r, in JQuaternion rot, in JVector pos,
        out Vector3 pointB, out Vector3 normal, out float penetration)
    {
        var m = JMatrix.CreateFromQuaternion(rot);
        JVector centre = pos;
        if (shape is TransformedShape ts)
        {
            // Only rotations and offsets are ever wrapped round our shapes (see MakeShape).
            centre += JVector.Transform(ts.Translation, m);
            m = JMatrix.Multiply(m, ts.Transformation);
            shape = ts.OriginalShape;
        }
        // The segment in the shape's own axes.
        JVector la = JVector.TransposedTransform((JVector)a - centre, m);
        JVector ld = JVector.TransposedTransform((JVector)d, m);
        Vector3 onSeg, onShape;
        float radiusB;
        switch (shape)
        {
            case BoxShape box:
                onSeg = SegmentBox(la, ld, (Vector3)box.Size * 0.5f, out onShape);
                radiusB = 0f;
                break;
            case SphereShape sphere:
                onSeg = SegmentPoint(la, ld, Vector3.Zero);
                onShape = Vector3.Zero;
                radiusB = sphere.Radius;
                break;
            case CapsuleShape capsule:
                float h = capsule.Length * 0.5f;
                SegmentSegment(la, ld, new Vector3(0f, -h, 0f), new Vector3(0f, 2f * h, 0f), out onSeg, out onShape);
                radiusB = capsule.Radius;
                break;
            default:
                pointB = normal = default;
                penetration = 0f;
                return false;
        }
        var gap = onShape - onSeg;
        float dist = gap.Length();
        if (dist < MinGap)
        {
            pointB = normal = default;
            penetration = 0f;
            return false;
        }
        var n = gap / dist;
        onShape -= n * radiusB;
        pointB = (Vector3)(centre + JVector.Transform((JVector)onShape, m));
        normal = (Vector3)JVector.Transform((JVector)n, m);
        penetration = r + radiusB - dist;
        return true;
    }

    /// <summary>Nearest point of the segment to an axis-aligned box of half size
    /// <paramref name="e"/> round the origin, and the box's nearest point to it. The squared
    /// distance along the segment is convex and quadratic between the places where the
    /// segment crosses a face plane, so each piece's minimum is found exactly and the least
    /// one kept.</summary>
    private static Vector3 SegmentBox(Vector3 a, Vector3 d, Vector3 e, out Vector3 onBox)
    {
        Span<float> ts = stackalloc float[8];
        int count = 0;
        ts[count++] = 0f;
        for (int i = 0; i < 3; i++)
        {
            float di = d[i];
            if (MathF.Abs(di) < 1e-12f) continue;
            float t1 = (-e[i] - a[i]) / di, t2 = (e[i] - a[i]) / di;
            if (t1 > 0f && t1 < 1f) ts[count++] = t1;
            if (t2 > 0f && t2 < 1f) ts[count++] = t2;
        }
        ts[count++] = 1f;
        // Insertion sort: at most eight values.
        for (int i = 1; i < count; i++)
        {
            float v = ts[i];
            int j = i - 1;
            for (; j >= 0 && ts[j] > v; j--) ts[j + 1] = ts[j];
            ts[j + 1] = v;
        }

        float bestT = 0f, best = float.MaxValue;
        for (int k = 0; k + 1 < count; k++)
        {
            float t0 = ts[k], t1 = ts[k + 1];
            float mid = (t0 + t1) * 0.5f;
            // On this piece each axis is below, inside or above the box throughout.
            float num = 0f, den = 0f;
            for (int i = 0; i < 3; i++)
            {
                float x = a[i] + d[i] * mid;
                float s = x > e[i] ? 1f : x < -e[i] ? -1f : 0f;
                if (s == 0f) continue;
                num += (s * a[i] - e[i]) * s * d[i];
                den += d[i] * d[i];
            }
            float t = den > 0f ? Math.Clamp(-num / den, t0, t1) : t0;
            float dist = BoxDistanceSq(a + d * t, e);
            if (dist < best)
            {
                best = dist;
                bestT = t;
            }
            // Convex: once it rises it never falls again.
            else if (dist > best) break;
        }
        var p = a + d * bestT;
        onBox = Vector3.Clamp(p, -e, e);
        return p;
    }

    private static float BoxDistanceSq(Vector3 p, Vector3 e)
    {
        var outside = Vector3.Max(Vector3.Abs(p) - e, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static Vector3 SegmentPoint(Vector3 a, Vector3 d, Vector3 p)
    {
        float dd = d.LengthSquared();
        float t = dd > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, d) / dd, 0f, 1f) : 0f;
        return a + d * t;
    }

    /// <summary>Nearest points of two segments (start and direction each).</summary>
    private static void SegmentSegment(Vector3 p1, Vector3 d1, Vector3 p2, Vector3 d2, out Vector3 c1, out Vector3 c2)
    {
        var rr = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, rr);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { s = 0f; t = 0f; }
        else if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, rr);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
