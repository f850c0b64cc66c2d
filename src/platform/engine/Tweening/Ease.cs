/*
 * Maps linear progress to eased progress with one formula per Ease; Tween feeds the result into
 * its interpolation.
 */
namespace OutpostStrike.Engine;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutBack }

public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for t in 0..1 (OutBack passes 1 on the way and comes back).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            // At t = 0.5, u is -0.5 and the result is 1 - 0.3377 + 0.4254, about 1.088; the ends
            // give exactly 0 and 1 on paper.
            case Ease.OutBack:
                float u = t - 1;
                return 1 + (BackOvershoot + 1) * u * u * u + BackOvershoot * u * u;
            default: return t;
        }
    }
}
