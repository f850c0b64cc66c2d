using System.Numerics;
using Korvax.PlayerController;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>First-person movement: walking, running, jumping and the look controller.</summary>
public abstract class zt_FirstPersonControllerBase : zt_MonoBehaviour
{
    private CharacterController? _controller;

    public PlayerState State;

    /// <summary>The character controller on the same object, fetched on first use.</summary>
    public CharacterController? KorvaxController => IsAlive(_controller) ? _controller : _controller = GetComponent<CharacterController>();

    public abstract Vector3 Velocity { get; set; }
    public abstract float VelocityMagnitude { get; set; }
    public abstract bool isControlable { get; set; }
    public abstract bool isGrounded { get; }
    public abstract void DoJump();
    public abstract void DoSlide();
    public abstract void DoDrop();
    public abstract void DoGliding();
    public abstract void PlatformJump(float force);
    public abstract void UpdateMouseLook();
    public abstract void PlayFootStepSound();
    public abstract MouseLookBase? GetMouseLook();
    public abstract zt_FootstepPlayer? GetFootStep();
    public abstract float GetSpeedOnState(PlayerState playerState, bool includeModifiers);
    public abstract float GetCurrentSpeed();
    /// <summary>How quickly the body goes from running back to aiming, 0 to 1.</summary>
    public abstract float GetRunToAimBehave();
    public abstract float GetHeadBobMagnitudes(bool verticalMagnitude);
    public abstract float GetSprintFov();
}
