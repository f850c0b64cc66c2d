using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>The tuning of the camera's motion: tilt while strafing, breathing, the dip on landing.</summary>
public sealed class zt_CameraMotionSettings
{
    public float smooth = 4f;
    public float tiltAngle = 6f;
    public float sideMoveEffector = 3f;
    public float aimMultiplier = 0.5f;
    public float breatheAmplitude = 0.5f;
    public float breathePeriod = 1f;
    public float downMotionDuration = 1f;
    public float DownAmount = 8f;
    /// <summary>Down and back up again over the dip's duration.</summary>
    public AnimationCurve downPitchMovement = new(new Keyframe(0f, 1f), new Keyframe(0.5f, 0f), new Keyframe(1f, 1f));
}
