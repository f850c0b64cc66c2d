using System.Numerics;

namespace Korvax.Runtime.NetPlayers;

/// <summary>
/// The last few states of a remote player, in the order they were sent. A remote player is drawn
/// a little in the past (<see cref="Delay"/>), between the two states around that moment, so that
/// motion stays smooth between updates that come 20 times a second.
/// </summary>
public sealed class zt_PoseBuffer
{
    public const int Capacity = 16;
    /// <summary>How far behind the newest state the player is drawn: two send intervals.</summary>
    public double Delay = 0.1;
    /// <summary>How long past the newest state the motion is carried on before it stops.</summary>
    public double MaxExtrapolation = 0.1;

    private readonly zt_PoseSample[] _samples = new zt_PoseSample[Capacity];
    private int _count;

    public int Count => _count;
    public zt_PoseSample? Newest => _count > 0 ? _samples[_count - 1] : null;

    /// <summary>Takes a state; one older than the newest (arrived out of order) or not finite is dropped.</summary>
    public bool Add(zt_PoseSample sample)
    {
        if (!double.IsFinite(sample.Time) || !IsFinite(sample.Position) || !float.IsFinite(sample.Yaw) || !float.IsFinite(sample.Pitch)) return false;
        if (_count > 0 && sample.Time <= _samples[_count - 1].Time) return false;
        if (_count == Capacity)
        {
            Array.Copy(_samples, 1, _samples, 0, Capacity - 1);
            _count--;
        }
        _samples[_count++] = sample;
        return true;
    }

    public void Clear() => _count = 0;

    /// <summary>The state to draw at <paramref name="now"/> on the sender's clock; null before any arrived.</summary>
    public zt_PoseSample? Sample(double now)
    {
        if (_count == 0) return null;
        double at = now - Delay;
        var first = _samples[0];
        if (at <= first.Time) return first;
        for (int i = 1; i < _count; i++)
        {
            var b = _samples[i];
            if (at > b.Time) continue;
            var a = _samples[i - 1];
            return Lerp(a, b, (float)((at - a.Time) / (b.Time - a.Time)), at);
        }
        var last = _samples[_count - 1];
        if (_count == 1) return last;
        var prev = _samples[_count - 2];
        // Past the newest state: carry the last motion on briefly, then hold.
        double ahead = Math.Min(at - last.Time, MaxExtrapolation);
        float t = 1 + (float)(ahead / (last.Time - prev.Time));
        return Lerp(prev, last, t, last.Time + ahead) with { Stance = last.Stance, Alive = last.Alive };
    }

    private static zt_PoseSample Lerp(zt_PoseSample a, zt_PoseSample b, float t, double time) => new(
        time,
        Vector3.Lerp(a.Position, b.Position, t),
        a.Yaw + DeltaAngle(a.Yaw, b.Yaw) * t,
        a.Pitch + (b.Pitch - a.Pitch) * t,
        t < 1 ? a.Stance : b.Stance,
        t < 1 ? a.Alive && b.Alive : b.Alive);

    /// <summary>The shorter way round from one angle to another, in degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
