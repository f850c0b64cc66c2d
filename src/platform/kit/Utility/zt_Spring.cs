using OutpostStrike.Engine;

namespace Korvax.Utility;

/// <summary>
/// A damped spring in closed form: moves one value from startValue towards endValue over time.
/// The defaults (damping 26, mass 1, stiffness 169) are critically damped with a natural frequency of 13.
/// </summary>
public sealed class zt_Spring
{
    public float damping = 26f;
    public float mass = 1f;
    public float stiffness = 169f;
    public float startValue;
    public float endValue;
    public float initialVelocity;
    public float springTime;
    public float currentValue;

    private bool _warnedInvalid;

    public void Reset()
    {
        springTime = 0f;
        currentValue = 0f;
    }

    public void SetValues(float start, float end)
    {
        startValue = start;
        endValue = end;
    }

    /// <summary>Restarts from the current value towards a new rest value with a given velocity.</summary>
    public void UpdateEndValue(float value, float velocity)
    {
        startValue = currentValue;
        endValue = value;
        initialVelocity = velocity;
        springTime = 0f;
    }

    /// <summary>Advances the spring by deltaTime and returns its new value.</summary>
    public float Evaluate(float deltaTime)
    {
        springTime += deltaTime;
        if (!HasValidParameters())
        {
            // A spring without mass or stiffness, or with negative damping, has no motion to follow: it rests at its end.
            if (!_warnedInvalid)
                Log.Warning($"spring with mass {mass}, stiffness {stiffness} and damping {damping} cannot move; it rests at {endValue}");
            _warnedInvalid = true;
            currentValue = endValue;
            return currentValue;
        }
        _warnedInvalid = false;
        currentValue = (float)(endValue - Displacement(springTime));
        return currentValue;
    }

    private bool HasValidParameters() =>
        mass > 0f && stiffness > 0f && damping >= 0f && float.IsFinite(mass) && float.IsFinite(stiffness) && float.IsFinite(damping);

    /// <summary>How far the value still is from endValue at time t.</summary>
    private double Displacement(double t)
    {
        double zeta = damping / (2.0 * Math.Sqrt((double)mass * stiffness));
        double omega = Math.Sqrt((double)stiffness / mass);
        double x0 = (double)endValue - startValue;
        double u = initialVelocity;

        if (zeta < 1.0)
        {
            double omegaD = omega * Math.Sqrt(1.0 - zeta * zeta);
            return Math.Exp(-zeta * omega * t) * (x0 * Math.Cos(omegaD * t) + (zeta * omega * x0 - u) / omegaD * Math.Sin(omegaD * t));
        }
        if (zeta > 1.0)
        {
            double omegaD = omega * Math.Sqrt(zeta * zeta - 1.0);
            double b = (-u - x0 * (omegaD - zeta * omega)) / (-2.0 * omegaD);
            return Math.Exp((-zeta * omega - omegaD) * t) * b + Math.Exp((omegaD - zeta * omega) * t) * (x0 - b);
        }
        return Math.Exp(-omega * t) * (x0 + t * (omega * x0 - u));
    }
}
