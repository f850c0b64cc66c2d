using System.Numerics;

namespace Korvax.Runtime.NetPlayers;

/// <summary>
/// Poses as they travel, 20 a second each: whole numbers in centimetres and tenths of a degree in
/// one array instead of a table of floats, so that a pose costs about half the bytes.
/// A player's pose: [time, x, y, z, yaw, pitch, stance * 2 + alive]. The bots' poses:
/// [time, int[] { id, x, y, z, yaw, alive, id, ... }].
/// </summary>
public static class zt_PoseWire
{
    private const float Centimetres = 100f, Tenths = 10f;
    // Far beyond any map; keeps a wild number from wrapping when turned into a whole one.
    private const float Limit = 1e6f;
    public const int BotFields = 6;

    public static object[] Player(double time, Vector3 position, float yaw, float pitch, PlayerState stance, bool alive) =>
        [time, Cm(position.X), Cm(position.Y), Cm(position.Z), Deg(yaw), Deg(pitch), (int)stance * 2 + (alive ? 1 : 0)];

    /// <summary>A player's pose, or null for anything else (the stance is clamped to the known ones).</summary>
    public static zt_PoseSample? ReadPlayer(object? content)
    {
        if (content is not object?[] { Length: >= 7 } a || a[0] is not double time) return null;
        for (int i = 1; i < 7; i++)
            if (a[i] is not int) return null;
        int flags = (int)a[6]!;
        var stance = (PlayerState)Math.Clamp(flags >> 1, 0, 10);
        return new zt_PoseSample(time, Position((int)a[1]!, (int)a[2]!, (int)a[3]!), (int)a[4]! / Tenths, (int)a[5]! / Tenths, stance, (flags & 1) != 0);
    }

    public static object[] Bots(double time, IReadOnlyCollection<zt_NetBot> bots)
    {
        var flat = new int[bots.Count * BotFields];
        int i = 0;
        foreach (var b in bots)
        {
            flat[i++] = b.Id;
            flat[i++] = Cm(b.Position.X);
            flat[i++] = Cm(b.Position.Y);
            flat[i++] = Cm(b.Position.Z);
            flat[i++] = Deg(b.Yaw);
            flat[i++] = b.Alive ? 1 : 0;
        }
        return [time, flat];
    }

    /// <summary>The bots' poses with their ids; nothing for anything else, a cut-off entry is skipped.</summary>
    public static IEnumerable<(int id, zt_PoseSample pose)> ReadBots(object? content)
    {
        if (content is not object?[] { Length: >= 2 } a || a[0] is not double time || a[1] is not int[] flat) yield break;
        for (int i = 0; i + BotFields <= flat.Length; i += BotFields)
            yield return (flat[i], new zt_PoseSample(time, Position(flat[i + 1], flat[i + 2], flat[i + 3]), flat[i + 4] / Tenths, 0f, PlayerState.Idle, flat[i + 5] != 0));
    }

    private static Vector3 Position(int x, int y, int z) => new(x / Centimetres, y / Centimetres, z / Centimetres);

    private static int Cm(float metres) => Whole(metres * Centimetres);

    private static int Deg(float degrees) => Whole(degrees * Tenths);

    private static int Whole(float v) => float.IsFinite(v) ? (int)MathF.Round(Math.Clamp(v, -Limit * Centimetres, Limit * Centimetres)) : 0;
}
