/*
 * Answers ray, closest-point, segment-distance and box-against-box questions about a rotated box.
 * Most methods move their input into the box's own frame, where the box spans -Half to Half on
 * each axis, solve the problem there and turn the answer back with ToWorld or Axis. Overlap
 * instead compares two boxes in the frame of the first. Nothing is cached, so a change to the
 * fields counts from the next call.
 */
using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>A box in world space: a centre, three unit axes and the half size along each.</summary>
internal struct OrientedBox
{
    /// <summary>
    /// The axes must be unit length and perpendicular to each other. Only then does ToWorld undo
    /// ToLocal, and only then are local distances equal to world distances.
    /// </summary>
    public Vector3 Center, AxisX, AxisY, AxisZ, Half;

    public readonly Vector3 ToLocal(Vector3 p)
    {
        Vector3 d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Leaves Center out, because a direction has no position. Its length is kept, so distances
    /// along a local ray also hold in the world.
    /// </summary>
    public readonly Vector3 DirectionToLocal(Vector3 d) =>
        new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly void GetBounds(out Vector3 min, out Vector3 max)
    {
        // Sums how far each half edge reaches along the world axes. A box with Half (1, 1, 1)
        // turned 45 degrees about Z reaches 0.707 + 0.707 = 1.414 along X.
        Vector3 ext = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
        min = Center - ext;
        max = Center + ext;
    }

    /// <summary>Slab test in the box's own frame; a ray that starts inside does not hit the box.</summary>
    public readonly bool Raycast(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        Vector3 lo = ToLocal(o), ld = DirectionToLocal(d);
        // Starting at negative infinity lets an entry behind the origin show up as a negative
        // tMin, which the check after the loop rejects.
        float tMin = float.NegativeInfinity, tMax = maxDistance;
        int hitAxis = -1;
        float hitSign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], h = Half[i];
            // A ray parallel to this pair of faces never crosses them, and dividing by di would
            // give infinities or NaN. It misses unless its origin lies between them.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h) { distance = 0; normal = default; return false; }
                continue;
            }
            float inv = 1f / di;
            // With h = 1, oi = -5 and di = 1 the ray enters at 4, leaves at 6 and hits the
            // negative face. From oi = 5 with di = -1 the two values come out swapped, so the sign
            // flips to the positive face.
            float t1 = (-h - oi) * inv, t2 = (h - oi) * inv;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; hitAxis = i; hitSign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) { distance = 0; normal = default; return false; }
        }
        // No hitAxis means that no axis had a usable direction. A negative tMin means the ray
        // starts inside the box or the box is behind it.
        if (hitAxis < 0 || tMin < 0) { distance = 0; normal = default; return false; }
        distance = tMin;
        normal = Axis(hitAxis) * hitSign;
        return true;
    }

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        // A point inside the box is left as it is by the clamp and so comes back as its own
        // closest point.
        Vector3 l = Vector3.Clamp(ToLocal(p), -Half, Half);
        return ToWorld(l);
    }

    private readonly float LocalDistanceSquared(Vector3 local)
    {
        Vector3 excess = Vector3.Max(Vector3.Abs(local) - Half, Vector3.Zero);
        return excess.LengthSquared();
    }

    /// <summary>Distance from segment a-b to the solid box (0 when they meet), with the closest points.</summary>
    public readonly float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        Vector3 la = ToLocal(a), lb = ToLocal(b);
        Vector3 ld = lb - la;
        float s = 0;
        if (ld.LengthSquared() > 1e-12f)
        {
            // The distance along the segment is convex: a golden-section search finds its minimum.
            const float g = 0.618034f;
            float lo = 0, hi = 1;
            // Because g * g is about 1 - g, the probe that survives a step lies where the next
            // step needs one, so each pass computes only one new distance.
            float x1 = hi - g, x2 = lo + g;
            float f1 = LocalDistanceSquared(la + ld * x1), f2 = LocalDistanceSquared(la + ld * x2);
            // Each pass keeps 0.618 of the interval, so 28 passes leave about 1.4 millionths of
            // the segment.
            for (int i = 0; i < 28; i++)
            {
                if (f1 <= f2)
                {
                    hi = x2; x2 = x1; f2 = f1;
                    x1 = hi - g * (hi - lo);
                    f1 = LocalDistanceSquared(la + ld * x1);
                }
                else
                {
                    lo = x1; x1 = x2; f1 = f2;
                    x2 = lo + g * (hi - lo);
                    f2 = LocalDistanceSquared(la + ld * x2);
                }
                if (f1 == 0 && f2 == 0) break;
            }
            s = f1 <= f2 ? x1 : x2;
            float fs = Math.Min(f1, f2);
            // The probes stay strictly between the ends, so an end that is closest must be tested
            // separately. The start wins ties.
            if (LocalDistanceSquared(la) <= fs) s = 0;
            else if (LocalDistanceSquared(lb) < fs) s = 1;
        }
        Vector3 lp = la + ld * s;
        Vector3 lc = Vector3.Clamp(lp, -Half, Half);
        onSegment = ToWorld(lp);
        onShape = ToWorld(lc);
        return Vector3.Distance(lp, lc);
    }

    /// <summary>Separating-axis test of two boxes (Ericson, Real-Time Collision Detection 4.4.1).</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        Span<float> R = stackalloc float[9];
        Span<float> AbsR = stackalloc float[9];
        const float eps = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                R[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                // When two edges are nearly parallel their cross product is almost zero, and
                // rounding could then look like a gap. The small term tips such cases towards
                // overlap.
                AbsR[i * 3 + j] = MathF.Abs(R[i * 3 + j]) + eps;
            }
        Vector3 tw = b.Center - a.Center;
        Vector3 t = new(Vector3.Dot(tw, a.AxisX), Vector3.Dot(tw, a.AxisY), Vector3.Dot(tw, a.AxisZ));
        Vector3 ea = a.Half, eb = b.Half;
        float ra, rb;
        for (int i = 0; i < 3; i++)
        {
            ra = ea[i];
            rb = eb.X * AbsR[i * 3] + eb.Y * AbsR[i * 3 + 1] + eb.Z * AbsR[i * 3 + 2];
            // The strict comparison makes boxes that just touch count as overlapping.
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            // Reads R by column, which projects the first box and the offset onto an axis of the
            // second.
            ra = ea.X * AbsR[j] + ea.Y * AbsR[3 + j] + ea.Z * AbsR[6 + j];
            rb = eb[j];
            if (MathF.Abs(t.X * R[j] + t.Y * R[3 + j] + t.Z * R[6 + j]) > ra + rb) return false;
        }
        // Boxes can be apart edge to edge with no face axis showing it, so the nine cross products
        // of their axes are tested too. For i = 0 and j = 0 the offset is |t.Z * R[3] - t.Y *
        // R[6]|.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                ra = ea[i1] * AbsR[i2 * 3 + j] + ea[i2] * AbsR[i1 * 3 + j];
                rb = eb[j1] * AbsR[i * 3 + j2] + eb[j2] * AbsR[i * 3 + j1];
                float dist = MathF.Abs(t[i2] * R[i1 * 3 + j] - t[i1] * R[i2 * 3 + j]);
                if (dist > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The low three bits of i choose the positive side on X, Y and Z, so 5 gives +X, -Y, +Z.
    /// </summary>
    public readonly Vector3 Corner(int i) => ToWorld(new Vector3(
        (i & 1) == 0 ? -Half.X : Half.X, (i & 2) == 0 ? -Half.Y : Half.Y, (i & 4) == 0 ? -Half.Z : Half.Z));
}
