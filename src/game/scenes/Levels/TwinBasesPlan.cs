using System.Numerics;

namespace QV.Scenes.Levels;

/// <summary>
/// Where the bots go on the twin bases: three lanes from team 1's flag stand (south) to team 2's
/// (north) — the middle street and one round each side — the crates they hide behind, and the
/// spots in front of each stand that its defenders hold.
/// </summary>
public static class TwinBasesPlan
{
    private static MapLayout Map => Maps.TwinBases;
    /// <summary>How far short of a stand's middle the lanes end, off the stand itself.</summary>
    private const float StandClearance = 2.5f;

    /// <summary>Each lane from south to north; the first is the middle street.</summary>
    public static readonly Vector3[][] Lanes =
    {
        Lane(0f, 0f),
        Lane(-1f, 30f),
        Lane(1f, 30f),
    };

    /// <summary>Beside the crates of the inner crossings, on the crossing's side.</summary>
    public static readonly Vector3[] Cover = LevelPlanner.Cover(Map,
        from c in Enumerable.Range(1, 3) from r in Enumerable.Range(1, 3) select (c, r));

    /// <summary>The spots a team's defenders hold, a few steps in front of its flag.</summary>
    public static Vector3[] DefendPoints(bool southBase)
    {
        float z = southBase ? -Maps.FlagBaseZ + 7 : Maps.FlagBaseZ - 7;
        return new[] { new Vector3(-5, 0, z), new Vector3(5, 0, z), new Vector3(0, 0, z - (southBase ? 3 : -3)) };
    }

    // A side lane leaves the stand at a slant across the open ground of the base, runs up the
    // street at x = side × offset and comes back the same way at the other end.
    private static Vector3[] Lane(float side, float offset)
    {
        float end = Maps.FlagBaseZ - StandClearance;
        if (offset == 0) return new[] { new Vector3(0, 0, -end), new Vector3(0, 0, -30), new Vector3(0, 0, 0), new Vector3(0, 0, 30), new Vector3(0, 0, end) };
        float x = side * offset;
        return new[]
        {
            new Vector3(0, 0, -end),
            new Vector3(x * 0.73f, 0, -44),
            new Vector3(x, 0, -36),
            new Vector3(x, 0, 0),
            new Vector3(x, 0, 36),
            new Vector3(x * 0.73f, 0, 44),
            new Vector3(0, 0, end),
        };
    }
}
