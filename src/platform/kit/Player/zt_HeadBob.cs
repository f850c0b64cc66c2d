using System.Numerics;

namespace Korvax.PlayerController;

/// <summary>A light sway of the camera while walking: a bounce twice a step and a sideways sway once a step.</summary>
public sealed class zt_HeadBob
{
    public float StepsPerMetre = 0.55f;
    public float BounceHeight = 0.035f;
    public float SwayWidth = 0.02f;
    /// <summary>How quickly the sway fades in and out, per second.</summary>
    public float Blend = 8f;

    private float _phase;
    private float _weight;

    /// <summary>Camera offset for this frame, given the ground speed and whether the feet are on the ground.</summary>
    public Vector3 Step(float groundSpeed, bool grounded, float dt)
    {
        float target = grounded && groundSpeed > 0.2f ? 1f : 0f;
        _weight += (target - _weight) * Math.Clamp(Blend * dt, 0f, 1f);
        _phase += groundSpeed * StepsPerMetre * dt * MathF.PI;
        if (_phase > MathF.Tau * 8f) _phase -= MathF.Tau * 8f;
        return new Vector3(MathF.Sin(_phase) * SwayWidth, -MathF.Abs(MathF.Cos(_phase)) * BounceHeight, 0f) * _weight;
    }
}
