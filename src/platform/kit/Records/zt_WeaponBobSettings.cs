/*
 * Holds the numbers and curves of one bob tuning as plain mutable fields, with no range checks or
 * logic of its own.
 */
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>The tuning of the weapon's bob while walking, running, idling and aiming.</summary>
public sealed class zt_WeaponBobSettings
{
    public float WalkSpeedMultiplier = 1f;
    public float EulerZAmount = 5f;
    public float EulerXAmount = 5f;
    public float WalkOscillationAmount = 0.04f;
    public float WalkLerpSpeed = 2f;
    /// <summary>
    /// Each run value has a walk twin above; by default they differ only in oscillation, 0.1
    /// against 0.04, and lerp speed, 4 against 2.
    /// </summary>
    public float RunSpeedMultiplier = 1f;
    public float RunEulerZAmount = 5f;
    public float RunEulerXAmount = 5f;
    public float RunOscillationAmount = 0.1f;
    public float RunLerpSpeed = 4f;
    public float idleBobbingSpeed = 0.1f;
    public float AimIntensity = 0.01f;
    public bool pitchTowardUp = true;
    public AnimationCurve rollCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve pitchCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
}
