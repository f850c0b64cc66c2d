using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.Audio;
using Korvax.Runtime.Controls;
using Korvax.Runtime.Settings;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace Korvax.PlayerController;

/// <summary>
/// The first-person body: walks (WASD), runs (Shift), jumps (Space) and crouches (C or Left Ctrl)
/// with a character controller and gravity; turns through the look controller the scene hands in.
/// The view camera is a child object. At a mounted gun the body stands still and turns within limits.
/// Runs on the kit's update loop.
/// </summary>
public sealed class zt_PlayerController : zt_FirstPersonControllerBase
{
    public float WalkSpeed = 4.5f;
    public float RunSpeed = 7.5f;
    public float CrouchSpeed = 2.2f;
    public float JumpHeight = 1.1f;
    public float StandHeight = 1.8f;
    public float CrouchHeight = 1.1f;
    /// <summary>Eye height above the feet when standing, metres.</summary>
    public float EyeHeight = 1.62f;
    /// <summary>How quickly the body goes down or up when crouching, per second.</summary>
    public float CrouchBlend = 10f;
    /// <summary>Downward speed kept on the ground so the feet stay on slopes and steps.</summary>
    public float GroundStick = 2f;
    /// <summary>Field of view while running, degrees.</summary>
    public float SprintFov = 66f;
    /// <summary>How quickly aiming takes over from running, 0 to 1.</summary>
    public float RunToAim = 0.5f;
    /// <summary>A slide: the speed it starts at, and how long it lasts in seconds.</summary>
    public float SlideSpeed = 9f;
    public float SlideTime = 0.6f;
    /// <summary>Share of gravity while gliding.</summary>
    public float GlideGravity = 0.2f;
    /// <summary>Metres walked between two footsteps.</summary>
    public float StepLength = 1.9f;

    /// <summary>The look controller; supplied by the scene.</summary>
    public MouseLookBase? Look;
    public Transform? CameraRoot;
    public Camera? PlayerCamera;
    public readonly zt_HeadBob HeadBob = new();

    /// <summary>Movement and look follow the player's input; off while dead or in a menu.</summary>
    public bool InputEnabled = true;

    private CharacterController? _body;
    private float _verticalSpeed;
    private float _crouchAmount;
    private bool _lookReady, _warnedNoLook;
    private Vector3 _mountPosition;
    private bool _jumpAsked, _gliding;
    private float _slideLeft;
    private float _stepDistance;
    private readonly zt_KitFootsteps _footsteps = new();

    public bool IsCrouching { get; private set; }
    public bool IsRunning { get; private set; }
    public bool IsGrounded => _body != null && _body.isGrounded;
    public bool IsMounted { get; private set; }
    public override Vector3 Velocity { get; set; }
    public override float VelocityMagnitude { get; set; }
    public override bool isControlable { get => InputEnabled; set => InputEnabled = value; }
    public override bool isGrounded => IsGrounded;
    public CharacterController? Body => _body;

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<CharacterController>();
        if (_body == null)
        {
            _body = gameObject.AddComponent<CharacterController>();
            _body.height = StandHeight;
            _body.radius = 0.35f;
            _body.center = new Vector3(0f, StandHeight / 2f, 0f);
        }
    }

    // Subscribed for the body's whole life, not at each enable: joining or leaving an event with other
    // listeners makes a new list of them. While the body is disabled the handlers do nothing.
    private Action<bool>? _passAimChange;
    private Action? _applySettings;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_passAimChange == null)
        {
            zt_AimState.Local.onAimChanged += _passAimChange = PassAimChange;
            zt_SettingsProfile.Current.onSettingsChanged += _applySettings = ApplySettings;
        }
        ReadStickSettings();
    }

    private void Unsubscribe()
    {
        if (_passAimChange == null) return;
        zt_AimState.Local.onAimChanged -= _passAimChange;
        zt_SettingsProfile.Current.onSettingsChanged -= _applySettings;
        _passAimChange = null;
        _applySettings = null;
    }

    private float _moveDeadZone;

    /// <summary>The player locked the cursor to the view; when the level goes, the screens after it get it back.</summary>
    protected override void OnDestroy()
    {
        Unsubscribe();
        ReleaseCursor();
    }

    internal void ReleaseCursor()
    {
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }

    /// <summary>A kept body's next life: standing still, on foot, the cursor locked to the view again.</summary>
    internal void BeginLife()
    {
        _verticalSpeed = 0f;
        _crouchAmount = 0f;
        _jumpAsked = _gliding = false;
        _slideLeft = 0f;
        _stepDistance = 0f;
        IsCrouching = IsRunning = false;
        Velocity = Vector3.Zero;
        VelocityMagnitude = 0f;
        if (IsMounted) Dismount();
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
    }

    private void ReadStickSettings() => _moveDeadZone = zt_SettingsProfile.Current.Get<float>("Stick Dead Zone");

    /// <summary>
    /// A setting changed while the player is in the level: the look controller reads its settings
    /// again and takes the new sensitivity at once (the aim factor included while aiming), so the
    /// next frame turns by it.
    /// </summary>
    private void ApplySettings()
    {
        if (!isActiveAndEnabled) return;
        ReadStickSettings();
        if (Look == null) return;
        Look.FetchSettings();
        Look.OnAimChange(zt_AimState.Local.IsAiming);
    }

    private void PassAimChange(bool aiming)
    {
        if (isActiveAndEnabled) Look?.OnAimChange(aiming);
    }

    protected override void Start()
    {
        if (CameraRoot == null && PlayerCamera != null) CameraRoot = PlayerCamera.transform;
        InitLook();
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
    }

    private void InitLook()
    {
        if (Look == null || CameraRoot == null) return;
        Look.Init(transform, CameraRoot);
        _lookReady = true;
    }

    protected internal override void OnUpdate()
    {
        if (_body == null) return;
        float dt = Time.deltaTime;
        bool playing = InputEnabled && !zt_PauseMenuBase.IsMenuOpen;
        if (_lookReady) Look!.Update();
        UpdateLook(playing);
        if (IsMounted) HoldMount();
        else Move(playing, dt);
        UpdateCamera(dt);
        UpdateState();
        CountSteps(dt);
    }

    private void UpdateState()
    {
        float flat = MathF.Sqrt(Velocity.X * Velocity.X + Velocity.Z * Velocity.Z);
        VelocityMagnitude = Velocity.Length();
        State = !IsGrounded && !IsMounted ? (_gliding ? PlayerState.Gliding : PlayerState.Jumping)
            : _slideLeft > 0f ? PlayerState.Sliding
            : IsCrouching ? PlayerState.Crouching
            : flat < 0.2f ? PlayerState.Idle
            : IsRunning ? PlayerState.Running : PlayerState.Walking;
    }

    private void CountSteps(float dt)
    {
        if (!IsGrounded || IsMounted) return;
        float flat = MathF.Sqrt(Velocity.X * Velocity.X + Velocity.Z * Velocity.Z);
        _stepDistance += flat * dt;
        if (_stepDistance < StepLength) return;
        _stepDistance = 0f;
        PlayFootStepSound();
    }

    public override void UpdateMouseLook() => UpdateLook(InputEnabled && !zt_PauseMenuBase.IsMenuOpen);

    public override void DoJump() => _jumpAsked = true;

    /// <summary>A burst of speed forward, crouched, that dies down over <see cref="SlideTime"/>.</summary>
    public override void DoSlide()
    {
        if (!IsGrounded || IsMounted) return;
        _slideLeft = SlideTime;
    }

    /// <summary>Stops rising: the body falls from here.</summary>
    public override void DoDrop()
    {
        if (_verticalSpeed > 0f) _verticalSpeed = 0f;
    }

    /// <summary>Falls slowly until the feet are on the ground again.</summary>
    public override void DoGliding()
    {
        if (!IsGrounded) _gliding = true;
    }

    public override void PlatformJump(float force)
    {
        if (float.IsFinite(force)) _verticalSpeed = force;
    }

    public override void PlayFootStepSound() => _footsteps.PlayStep(IsCrouching ? 0.3f : IsRunning ? 0.7f : 0.5f);
    public override MouseLookBase? GetMouseLook() => Look;
    public override zt_FootstepPlayer? GetFootStep() => _footsteps;

    public override float GetSpeedOnState(PlayerState playerState, bool includeModifiers)
    {
        float speed = playerState switch
        {
            PlayerState.Running => RunSpeed,
            PlayerState.Crouching => CrouchSpeed,
            PlayerState.Sliding => SlideSpeed,
            PlayerState.Idle or PlayerState.InVehicle => 0f,
            _ => WalkSpeed,
        };
        return includeModifiers && IsMounted ? 0f : speed;
    }

    public override float GetCurrentSpeed() => GetSpeedOnState(State, true);
    public override float GetRunToAimBehave() => RunToAim;
    public override float GetHeadBobMagnitudes(bool verticalMagnitude) => verticalMagnitude ? HeadBob.BounceHeight : HeadBob.SwayWidth;
    public override float GetSprintFov() => SprintFov;

    private void UpdateLook(bool playing)
    {
        if (!playing) return;
        if (!_lookReady)
        {
            InitLook();
            if (!_lookReady)
            {
                if (!_warnedNoLook) Log.Warning($"{name}: no look controller or camera was given; the view will not turn");
                _warnedNoLook = true;
                return;
            }
        }
        Look!.UpdateLook(transform, CameraRoot, null);
    }

    private void Move(bool playing, float dt)
    {
        var bindings = zt_InputBindings.Current;
        Vector2 input = playing ? bindings.Move(_moveDeadZone) : Vector2.Zero;

        bool wantCrouch = (playing && bindings.Held(zt_InputAction.Crouch)) || _slideLeft > 0f;
        IsCrouching = wantCrouch || (IsCrouching && !RoomToStand());
        IsRunning = playing && !IsCrouching && input.Y > 0.1f && bindings.Held(zt_InputAction.Run);
        float speed = IsCrouching ? CrouchSpeed : IsRunning ? RunSpeed : WalkSpeed;

        Vector3 forward = Flat(transform.forward), right = Flat(transform.right);
        Vector3 ground = (right * input.X + forward * input.Y) * speed;

        if (_slideLeft > 0f)
        {
            float share = _slideLeft / SlideTime;
            ground = forward * MathF.Max(speed, SlideSpeed * share);
            _slideLeft -= dt;
        }

        bool grounded = _body!.isGrounded;
        bool jump = _jumpAsked || (playing && bindings.Down(zt_InputAction.Jump));
        _jumpAsked = false;
        if (grounded)
        {
            _gliding = false;
            _verticalSpeed = -GroundStick;
            if (jump && !IsCrouching)
                _verticalSpeed = MathF.Sqrt(2f * JumpHeight * MathF.Abs(Physics.gravity.Y));
        }
        else
        {
            _verticalSpeed += Physics.gravity.Y * (_gliding && _verticalSpeed < 0f ? GlideGravity : 1f) * dt;
        }

        Vector3 motion = (ground + new Vector3(0f, _verticalSpeed, 0f)) * dt;
        var flags = _body.Move(motion);
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0f) _verticalSpeed = 0f;
        Velocity = dt > 0f ? motion / dt : Vector3.Zero;

        _crouchAmount += ((IsCrouching ? 1f : 0f) - _crouchAmount) * Math.Clamp(CrouchBlend * dt, 0f, 1f);
        float height = StandHeight + (CrouchHeight - StandHeight) * _crouchAmount;
        if (MathF.Abs(_body.height - height) > 0.001f)
        {
            _body.height = height;
            _body.center = new Vector3(0f, height / 2f, 0f);
        }
    }

    private bool RoomToStand()
    {
        Vector3 head = transform.position + new Vector3(0f, _body!.height - _body.radius, 0f);
        float gap = StandHeight - _body.height + 0.05f;
        return !Physics.SphereCast(head, _body.radius * 0.9f, Vector3.UnitY, out _, gap, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }

    private void UpdateCamera(float dt)
    {
        if (CameraRoot == null) return;
        float eye = EyeHeight - (StandHeight - CrouchHeight) * _crouchAmount;
        Vector3 flat = new(Velocity.X, 0f, Velocity.Z);
        Vector3 bob = IsMounted ? Vector3.Zero : HeadBob.Step(flat.Length(), IsGrounded, dt);
        CameraRoot.localPosition = new Vector3(bob.X, eye + bob.Y, 0f);
    }

    /// <summary>Stands the player at a fixed gun: no walking, and the view turns only within yaw ± halfRange degrees.</summary>
    public void Mount(Vector3 feet, float yaw, float halfRange)
    {
        IsMounted = true;
        IsCrouching = false;
        _mountPosition = feet;
        transform.position = feet;
        transform.rotation = EulerMath.FromEuler(new Vector3(0f, yaw, 0f));
        if (Look != null)
        {
            if (_lookReady) Look.Init(transform, CameraRoot!);
            // The look controller takes its yaw limits as 0..360 angles, wrapping past 0 when min > max.
            if (halfRange >= 180f) Look.UnClampHorizontal();
            else Look.ClampHorizontalRotation(Wrap360(yaw - halfRange), Wrap360(yaw + halfRange));
        }
        Velocity = Vector3.Zero;
    }

    public void Dismount()
    {
        IsMounted = false;
        Look?.UnClampHorizontal();
    }

    private void HoldMount()
    {
        transform.position = _mountPosition;
        Velocity = Vector3.Zero;
    }

    /// <summary>Places the body at a pose at once (spawning), facing the pose's heading.</summary>
    public void Teleport(Vector3 feet, float yaw)
    {
        transform.position = feet;
        transform.rotation = EulerMath.FromEuler(new Vector3(0f, yaw, 0f));
        if (CameraRoot != null) CameraRoot.localRotation = Quaternion.Identity;
        _verticalSpeed = 0f;
        if (Look != null && CameraRoot != null)
        {
            Look.Init(transform, CameraRoot);
            _lookReady = true;
        }
    }

    private static float Wrap360(float angle)
    {
        float r = angle % 360f;
        return r < 0f ? r + 360f : r;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }
}
