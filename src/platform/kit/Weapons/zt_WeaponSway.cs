using System.Numerics;
using Korvax.Runtime.Controls;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The gun lags behind the view as it turns: the mouse's motion pushes it the other way, and it
/// eases back. <see cref="SetMotionMultiplier"/> scales the push (less while aiming, say).
/// </summary>
public sealed class zt_WeaponSway : zt_WeaponSwayBase
{
    /// <summary>Metres of lag per unit of mouse motion, and the farthest it goes.</summary>
    public float Amount = 0.0015f;
    public float MaxOffset = 0.03f;
    public float Return = 8f;

    private float _multiplier = 1f;

    public float MotionMultiplier => _multiplier;
    public Vector3 Offset { get; private set; }

    public override void SetMotionMultiplier(float multiplier) => _multiplier = float.IsFinite(multiplier) ? MathF.Max(0f, multiplier) : 1f;

    public override void ResetSettings()
    {
        _multiplier = 1f;
        Offset = Vector3.Zero;
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.deltaTime;
        Vector2 motion = zt_Input.IsCursorLocked ? new Vector2(zt_Input.MouseX, zt_Input.MouseY) : Vector2.Zero;
        Vector3 target = new Vector3(
            Math.Clamp(-motion.X * Amount * _multiplier, -MaxOffset, MaxOffset),
            Math.Clamp(-motion.Y * Amount * _multiplier, -MaxOffset, MaxOffset), 0f);
        Offset += (target - Offset) * Math.Clamp(Return * dt, 0f, 1f);
    }
}
