using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>A patrol route: points in world space that a bot walks in order, round and round.</summary>
public sealed class zt_WaypointPath : Component
{
    public List<Vector3> Points = new();
    /// <summary>Walk back along the points at the end instead of jumping to the first one.</summary>
    public bool PingPong;

    public int Count => Points.Count;

    /// <summary>The index after i, walking in the given direction (+1 or -1); the direction may turn.</summary>
    public int Next(int i, ref int direction)
    {
        int n = Points.Count;
        if (n <= 1) return 0;
        if (!PingPong) return (i + 1) % n;
        int next = i + direction;
        if (next < 0 || next >= n)
        {
            direction = -direction;
            next = i + direction;
        }
        return next;
    }

    /// <summary>The index of the point nearest to a position (0 for an empty path).</summary>
    public int Nearest(Vector3 position)
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Points.Count; i++)
        {
            float d = Vector3.DistanceSquared(Points[i], position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
