using System.Numerics;
using OutpostStrike.Engine;

namespace QV;

/// <summary>Flies its object along a smooth path through the points, looking at the matching targets.</summary>
public sealed class CameraFlyover : Component
{
    public Vector3[] Path = Array.Empty<Vector3>();
    public Vector3[] LookAt = Array.Empty<Vector3>();
    /// <summary>Seconds from the first point to the last; the camera then holds still.</summary>
    public float Duration = 5.8f;

    private float _elapsed;

    protected override void Start() => Apply(0f);

    protected override void Update()
    {
        _elapsed += Time.deltaTime;
        Apply(Duration > 0 ? Math.Clamp(_elapsed / Duration, 0f, 1f) : 1f);
    }

    private void Apply(float t)
    {
        if (Path.Length == 0) return;
        // Ease in and out so the shot starts and ends without a jolt.
        float eased = t * t * (3f - 2f * t);
        transform.position = PointOn(Path, eased);
        if (LookAt.Length > 0) transform.LookAt(PointOn(LookAt, eased));
    }

    /// <summary>A Catmull-Rom curve through the points, t from 0 (first point) to 1 (last point).</summary>
    public static Vector3 PointOn(Vector3[] points, float t)
    {
        if (points.Length == 1) return points[0];
        float scaled = Math.Clamp(t, 0f, 1f) * (points.Length - 1);
        int i = Math.Min((int)scaled, points.Length - 2);
        float u = scaled - i;
        Vector3 p0 = points[Math.Max(i - 1, 0)], p1 = points[i], p2 = points[i + 1], p3 = points[Math.Min(i + 2, points.Length - 1)];
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
