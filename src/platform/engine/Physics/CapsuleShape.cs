/*
 * Answers ray, closest-point and segment-distance queries against a capsule by reducing each to
 * its core segment and then allowing for the radius. The ray test tries the cylindrical side first
 * and then the end spheres, all sharing one best distance so that the nearest entry wins. The
 * closest-point and distance queries treat the shape as solid, so a point inside is its own
 * closest point.
 */
using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>A capsule in world space: the points within Radius of segment A-B. A sphere has A == B.</summary>
internal struct CapsuleShape
{
    public Vector3 A, B;
    public float Radius;

    public CapsuleShape(Vector3 a, Vector3 b, float radius) { A = a; B = b; Radius = radius; }

    public readonly void GetBounds(out Vector3 min, out Vector3 max)
    {
        var r = new Vector3(Radius);
        min = Vector3.Min(A, B) - r;
        max = Vector3.Max(A, B) + r;
    }

    /// <summary>First entry of a ray (unit direction) into the capsule; a ray that starts inside does not hit it.</summary>
    public readonly bool Raycast(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        float r2 = Radius * Radius;
        if (Vector3.DistanceSquared(o, SegmentMath.ClosestOnSegment(o, A, B)) < r2) return false;

        Vector3 ab = B - A;
        float len2 = ab.LengthSquared();
        if (len2 > 1e-12f)
        {
            float len = MathF.Sqrt(len2);
            Vector3 axis = ab / len;
            Vector3 ao = o - A;
            Vector3 dPerp = d - axis * Vector3.Dot(d, axis);
            Vector3 oPerp = ao - axis * Vector3.Dot(ao, axis);
            float qa = dPerp.LengthSquared();
            // A ray parallel to the axis has no perpendicular part and can enter only through an
            // end sphere; skipping the side also avoids dividing by almost zero.
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(oPerp, dPerp);
                float qc = oPerp.LengthSquared() - r2;
                float disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    // Smaller root of qa*t² + 2*qb*t + qc = 0, where the ray enters the endless
                    // cylinder around the axis.
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    if (t >= 0)
                    {
                        Vector3 p = ao + d * t;
                        float h = Vector3.Dot(p, axis);
                        // The cylinder is endless but the capsule is not: an entry beyond either
                        // end of the segment is dropped and left to the spheres.
                        if (h >= 0 && h <= len)
                        {
                            distance = t;
                            normal = Vector3.Normalize(p - axis * h);
                        }
                    }
                }
            }
            RaySphere(o, d, B, r2, ref distance, ref normal);
        }
        RaySphere(o, d, A, r2, ref distance, ref normal);
        // The range is checked only here, so distance and normal can be filled in even when the
        // result is false.
        return distance <= maxDistance;
    }

    private static void RaySphere(Vector3 o, Vector3 d, Vector3 c, float r2, ref float best, ref Vector3 normal)
    {
        Vector3 m = o - c;
        float b = Vector3.Dot(m, d);
        float cq = m.LengthSquared() - r2;
        // Starting outside the sphere and heading away from its centre can never hit.
        if (cq > 0 && b > 0) return;
        float disc = b * b - cq;
        if (disc < 0) return;
        float t = -b - MathF.Sqrt(disc);
        // Keeps an earlier, nearer hit from the side or the other end.
        if (t < 0 || t >= best) return;
        best = t;
        normal = Vector3.Normalize(o + d * t - c);
    }

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        Vector3 c = SegmentMath.ClosestOnSegment(p, A, B);
        Vector3 off = p - c;
        float len2 = off.LengthSquared();
        if (len2 <= Radius * Radius) return p;
        // Pulls the offset back to the surface: with radius 0.5 and p 2 away from the segment, the
        // factor is 0.25.
        return c + off * (Radius / MathF.Sqrt(len2));
    }

    /// <summary>Distance from segment a-b to the solid capsule (0 when they meet), with the closest points.</summary>
    public readonly float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        SegmentMath.ClosestSegmentSegment(a, b, A, B, out onSegment, out Vector3 core);
        Vector3 off = onSegment - core;
        float len = off.Length();
        // Also catches a zero length, so the division below is never by zero.
        if (len <= Radius)
        {
            onShape = onSegment;
            return 0;
        }
        onShape = core + off * (Radius / len);
        return len - Radius;
    }
}
