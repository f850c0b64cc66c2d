using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>A still solid that a capsule can be swept against.</summary>
internal interface ISolid
{
    float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape);
    Vector3 PushOut(Vector3 a, Vector3 b, float r);
}

internal readonly struct ColliderSolid(Collider c) : ISolid
{
    public float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape) =>
        c.SegmentDistance(a, b, out onSegment, out onShape);
    public Vector3 PushOut(Vector3 a, Vector3 b, float r) => ShapeQueries.PushOut(c, a, b, r);
}

internal readonly struct BoxSolid(OrientedBox box) : ISolid
{
    public float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape) =>
        box.SegmentDistance(a, b, out onSegment, out onShape);
    public Vector3 PushOut(Vector3 a, Vector3 b, float r) => ShapeQueries.PushOutOfBox(box, a, b, r);
}

/// <summary>Sweeps, overlaps and push-outs between colliders and moving spheres, capsules and boxes.</summary>
internal static class ShapeQueries
{
    /// <summary>How close a sweep must come to count as touching.</summary>
    public const float Tolerance = 1e-4f;

    public static bool SweepCapsule(Collider c, Vector3 a, Vector3 b, float r, Vector3 motion, bool startInsideHits,
        out float fraction, out Vector3 normal, out Vector3 point) =>
        SweepCapsule(new ColliderSolid(c), a, b, r, motion, startInsideHits, out fraction, out normal, out point);

    /// <summary>
    /// Sweeps the capsule a-b (radius r) along motion against a still solid. The gap is a convex
    /// function of the travelled fraction, so Newton steps from the start never pass the first contact.
    /// A capsule that starts closer than r is a hit at 0 when it moves towards the solid (if
    /// startInsideHits), and no hit otherwise.
    /// </summary>
    public static bool SweepCapsule<T>(in T solid, Vector3 a, Vector3 b, float r, Vector3 motion, bool startInsideHits,
        out float fraction, out Vector3 normal, out Vector3 point) where T : struct, ISolid
    {
        fraction = 0;
        float t = 0;
        for (int i = 0; i < 24; i++)
        {
            Vector3 off = motion * t;
            float dist = solid.SegmentDistance(a + off, b + off, out Vector3 onSeg, out Vector3 onShape);
            normal = dist > 1e-7f ? (onSeg - onShape) / dist : DeepNormal(solid, a + off, b + off, motion);
            point = onShape;
            float gap = dist - r;
            float rate = Vector3.Dot(motion, normal); // d(gap)/d(fraction)
            if (gap <= Tolerance)
            {
                if (i == 0)
                {
                    if (gap < -Tolerance && !startInsideHits) return false;
                    // Touching or inside, but moving away or along the surface (within rounding).
                    if (rate >= -1e-4f * motion.Length()) return false;
                }
                fraction = t;
                return true;
            }
            if (rate >= -1e-9f) return false;
            t += gap / -rate;
            if (t > 1) return false;
        }
        // Not converged (a grazing pass): the Newton steps stay short of contact, so stopping here is safe.
        fraction = t;
        normal = -Vector3.Normalize(motion);
        point = a + motion * t;
        return true;
    }

    private static Vector3 DeepNormal<T>(in T solid, Vector3 a, Vector3 b, Vector3 motion) where T : struct, ISolid
    {
        Vector3 push = solid.PushOut(a, b, 0.001f);
        if (push.LengthSquared() > 1e-12f) return Vector3.Normalize(push);
        float len = motion.Length();
        return len > 0 ? -motion / len : Vector3.UnitY;
    }

    /// <summary>
    /// Sweeps a box along motion against c: its corners as rays against c, and c's corners (or c's
    /// capsule) back against the box. Exact for corner-on-face contacts, which is what loose items need.
    /// </summary>
    public static bool SweepBox(in OrientedBox box, Vector3 motion, Collider c, out float fraction, out Vector3 normal)
    {
        fraction = float.PositiveInfinity;
        normal = default;
        float len = motion.Length();
        if (len < 1e-9f) return false;
        Vector3 dir = motion / len;
        for (int i = 0; i < 8; i++)
            if (c.RaycastShape(box.Corner(i), dir, len, out float d, out Vector3 n) && d / len < fraction)
            {
                fraction = d / len;
                normal = n;
            }
        if (c.IsBox)
        {
            for (int i = 0; i < 8; i++)
                if (box.Raycast(c.Box.Corner(i), -dir, len, out float d, out Vector3 n) && d / len < fraction)
                {
                    fraction = d / len;
                    normal = -n;
                }
        }
        else if (SweepCapsule(new BoxSolid(box), c.Capsule.A, c.Capsule.B, c.Capsule.Radius, -motion, false,
                     out float f, out Vector3 n, out _) && f < fraction)
        {
            fraction = f;
            normal = -n;
        }
        return fraction <= 1;
    }

    /// <summary>True when two colliders' solids meet.</summary>
    public static bool Overlap(Collider x, Collider y)
    {
        if (x.IsBox && y.IsBox) return OrientedBox.Overlap(x.Box, y.Box);
        if (!x.IsBox) return y.SegmentDistance(x.Capsule.A, x.Capsule.B, out _, out _) <= x.Capsule.Radius;
        return x.SegmentDistance(y.Capsule.A, y.Capsule.B, out _, out _) <= y.Capsule.Radius;
    }

    /// <summary>The shortest move of capsule a-b (radius r) that leaves it at distance r from c; zero when clear.</summary>
    public static Vector3 PushOut(Collider c, Vector3 a, Vector3 b, float r)
    {
        if (c.IsBox) return PushOutOfBox(c.Box, a, b, r);
        SegmentMath.ClosestSegmentSegment(a, b, c.Capsule.A, c.Capsule.B, out Vector3 onSeg, out Vector3 core);
        Vector3 off = onSeg - core;
        float len = off.Length();
        float need = c.Capsule.Radius + r;
        if (len >= need) return Vector3.Zero;
        if (len > 1e-6f) return off * ((need - len) / len);
        Vector3 side = Vector3.Cross(c.Capsule.B - c.Capsule.A, Vector3.UnitY);
        if (side.LengthSquared() < 1e-10f) side = Vector3.UnitX;
        return Vector3.Normalize(side) * need;
    }

    public static Vector3 PushOutOfBox(in OrientedBox box, Vector3 a, Vector3 b, float r)
    {
        float dist = box.SegmentDistance(a, b, out Vector3 onSeg, out Vector3 onShape);
        if (dist >= r) return Vector3.Zero;
        if (dist > 1e-6f) return (onSeg - onShape) * ((r - dist) / dist);
        // The core segment is inside the box: leave through the face that needs the least travel.
        Vector3 la = box.ToLocal(a), lb = box.ToLocal(b);
        float best = float.PositiveInfinity;
        Vector3 push = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float lo = MathF.Min(la[i], lb[i]) - r, hi = MathF.Max(la[i], lb[i]) + r;
            float up = box.Half[i] - lo;   // travel along +axis
            float down = hi + box.Half[i]; // travel along -axis
            if (up < best) { best = up; push = box.Axis(i) * up; }
            if (down < best) { best = down; push = -box.Axis(i) * down; }
        }
        return push;
    }
}
