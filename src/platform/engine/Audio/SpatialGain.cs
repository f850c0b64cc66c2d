using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>Left and right gains of a source from its volume, its place and the listener's.</summary>
internal static class SpatialGain
{
    // How much of a sound the ear on the far side loses when the source is straight to one side.
    private const float FarEarLoss = 0.7f;

    /// <summary>
    /// Inverse-distance loudness: full inside <paramref name="minDistance"/>, then min/d, silent
    /// beyond <paramref name="maxDistance"/>.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return minDistance / distance;
    }

    public static void Compute(float gain, float spatialBlend, float minDistance, float maxDistance,
        Vector3 source, bool hasListener, Vector3 listener, Vector3 listenerRight, out float left, out float right)
    {
        left = right = gain;
        if (spatialBlend <= 0 || !hasListener || gain == 0) return;
        Vector3 offset = source - listener;
        float distance = offset.Length();
        float att = Attenuation(distance, minDistance, maxDistance);
        float pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listenerRight) : 0f;
        float g = gain * (1f + (att - 1f) * spatialBlend);
        pan *= spatialBlend;
        left = g * (1f - FarEarLoss * Math.Max(0f, pan));
        right = g * (1f - FarEarLoss * Math.Max(0f, -pan));
    }
}
