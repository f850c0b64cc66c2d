using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.PlayerController;

/// <summary>What the first-person controller asks of a look controller.</summary>
public abstract class MouseLookBase
{
    /// <summary>Yaw limits (minimum, maximum), used while the yaw is clamped.</summary>
    public abstract Vector2 HorizontalLimits { get; set; }
    /// <summary>Pitch limits (minimum, maximum).</summary>
    public abstract Vector2 VerticalLimits { get; set; }

    public abstract void Init(Transform character, Transform camera);
    public abstract void UpdateLook(Transform? character, Transform? camera, Transform? ladder);
    public abstract void LookAt(Transform reference, bool extrapolate);
    public abstract void SetTiltAngle(float angle);
    public abstract void ClampHorizontalRotation(float min, float max);
    public abstract void UnClampHorizontal();
    public abstract void SetVerticalOffset(float value);
    public abstract void CombineVerticalOffset();

    /// <summary>Aiming down the sights started (true) or ended; the first-person controller passes the local aim state on.</summary>
    public virtual void OnAimChange(bool isAiming) { }

    /// <summary>Reads the player's look settings; the first-person controller calls it whenever the settings change.</summary>
    public virtual void FetchSettings() { }

    /// <summary>The per-frame step before <see cref="UpdateLook"/> (easing the tilt); runs every frame, paused or not.</summary>
    public virtual void Update() { }

    /// <summary>Replaces the minimum (minimun = true) or the maximum of the pitch limits.</summary>
    public void SetVerticalClamp(bool minimun, float value)
    {
        Vector2 limits = VerticalLimits;
        if (minimun) limits.X = value;
        else limits.Y = value;
        VerticalLimits = limits;
    }
}
