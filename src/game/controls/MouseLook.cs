using System.Numerics;
using Korvax.Runtime.Controls;
using Korvax.Runtime.Settings;
using Korvax.Utility;
using OutpostStrike.Engine;

namespace Korvax.PlayerController;

/// <summary>
/// Turns the first-person view: the body's yaw and the camera's pitch, from touch or mouse input,
/// with sensitivity, inversion, optional smoothing over recent frames, clamping and an extra tilt
/// and offset. A plain object owned and driven by the first-person controller.
/// </summary>
public sealed class MouseLook : MouseLookBase
{
    private static readonly MouseLookSettings DefaultSettings = new();

    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public Quaternion m_CharacterTargetRot = Quaternion.Identity;
    public Quaternion m_CameraTargetRot = Quaternion.Identity;
    public bool InvertVertical;
    public bool InvertHorizontal;
    /// <summary>This frame's raw turns, in degrees.</summary>
    public float verticalRotation, horizontalRotation;
    public float sensitivity;
    /// <summary>Factor on the sensitivity while aiming.</summary>
    public float aimSensitivity = 3f;
    /// <summary>Offset and tilt applied after the camera target.</summary>
    public Quaternion extraRotation = Quaternion.Identity;
    public Transform? m_CameraTransform;
    public Transform? m_CharacterBody;
    public readonly List<float> rotArrayX = new(8);
    public readonly List<float> rotArrayY = new(8);
    public float rotAverageX, rotAverageY;
    public bool ClampHorizontal;
    public Vector2 horizontalClamp = new(-360f, 360f);
    public zt_PlayerReferences? playerReferences;
    public MouseLookSettings? lookSettings;
    public float tiltValue, tiltTarget;
    /// <summary>Extra pitch on top of the target, for example recoil.</summary>
    public float verticalOffset;

    /// <summary>Degrees a second that the right stick turns, pushed all the way, per unit of stick sensitivity.</summary>
    public const float StickDegreesPerSecond = 60f;
    /// <summary>From "Stick Sensitivity", "Stick Dead Zone" and "Stick Curve".</summary>
    public float stickSensitivity = 3f, stickDeadZone = 0.15f, stickCurve = 1.5f;
    /// <summary>What aiming does to the stick: the same factor it puts on the mouse sensitivity.</summary>
    private float _stickAimFactor = 1f;

    /// <summary>From "Look Smoothing": off, the turn is never averaged, whatever the game's look record says.</summary>
    public bool smoothingAllowed = true;

    private bool _warnedNoTouchPad;

    public float CurrentSensitivity { get; set; } = 3f;
    /// <summary>While set, only the camera turns; the body target keeps its yaw for later.</summary>
    public bool onlyCameraTransform { get; private set; }

    public override Vector2 HorizontalLimits
    {
        get => horizontalClamp;
        set => horizontalClamp = value;
    }

    public override Vector2 VerticalLimits
    {
        get => new(MinimumX, MaximumX);
        set
        {
            MinimumX = value.X;
            MaximumX = value.Y;
        }
    }

    /// <summary>The camera's local pitch in degrees (0 to 360).</summary>
    public float VerticalAngle => m_CameraTransform?.localEulerAngles.X ?? 0f;

    private MouseLookSettings Settings => lookSettings ?? DefaultSettings;

    public override void Init(Transform character, Transform camera)
    {
        if (character == null || camera == null)
        {
            Log.Error("MouseLook.Init needs both the body and the camera; the view will not turn");
            return;
        }
        m_CharacterBody = character;
        m_CameraTransform = camera;
        m_CharacterTargetRot = character.localRotation;
        m_CameraTargetRot = camera.localRotation;
        FetchSettings();
        CurrentSensitivity = sensitivity;
        playerReferences = character.gameObject.GetComponent<zt_PlayerReferences>();
        lookSettings = zt_GameData.Current.mouseLookSettings;
    }

    /// <summary>
    /// Reads the look settings of the player's profile. The sensitivity in use changes at the next
    /// aim change or Init; the first-person controller makes that change at once when the settings change.
    /// </summary>
    public override void FetchSettings()
    {
        var profile = zt_SettingsProfile.Current;
        sensitivity = profile.Get<float>("Sensitivity");
        aimSensitivity = profile.Get<float>("Aim Sensitivity");
        InvertHorizontal = profile.Get<bool>("MouseH Invert");
        InvertVertical = profile.Get<bool>("MouseV Invert");
        stickSensitivity = profile.Get<float>("Stick Sensitivity");
        stickDeadZone = profile.Get<float>("Stick Dead Zone");
        stickCurve = profile.Get<float>("Stick Curve");
        smoothingAllowed = profile.Get<bool>("Look Smoothing");
    }

    /// <summary>Eases the tilt towards its target and rebuilds the extra rotation. Runs before UpdateLook.</summary>
    public override void Update()
    {
        float t = Clamp01(Time.deltaTime * 4f);
        tiltValue += (tiltTarget - tiltValue) * t;
        extraRotation = Euler(verticalOffset, 0f, tiltValue);
    }

    public override void UpdateLook(Transform? character, Transform? camera, Transform? ladder)
    {
        if (!TryReadInput(out Vector2 input)) return;
        Vector2 turn = CurrentSensitivity * input;
        if (!zt_Input.IsMobile) turn += StickTurn();
        Turn(turn.X, turn.Y, character, camera, ladder);
    }

    /// <summary>
    /// The right stick's turn this frame, in degrees: a rate in degrees a second, so the view turns
    /// as far in a second at any frame rate, shaped by the dead zone and the response curve.
    /// </summary>
    private Vector2 StickTurn()
    {
        Vector2 shaped = zt_StickResponse.Shape(zt_Input.LookStick, stickDeadZone, stickCurve);
        if (shaped == Vector2.Zero) return Vector2.Zero;
        return shaped * (stickSensitivity * StickDegreesPerSecond * _stickAimFactor * Time.deltaTime);
    }

    private bool TryReadInput(out Vector2 input)
    {
        if (zt_Input.IsMobile)
        {
            input = TouchInput();
            if (InvertHorizontal) input.X = -input.X;
            if (InvertVertical) input.Y = -input.Y;
            return true;
        }
        input = Vector2.Zero;
        if (!zt_Input.IsCursorLocked) return false;
        input = new Vector2(zt_Input.MouseX, zt_Input.MouseY);
        return true;
    }

    private Vector2 TouchInput()
    {
        var pad = zt_TouchPad.Instance;
        if (pad != null) return pad.GetInput(CurrentSensitivity);
        if (!_warnedNoTouchPad) Log.Warning("no touch pad in the scene: the view cannot be turned by touch");
        _warnedNoTouchPad = true;
        return Vector2.Zero;
    }

    /// <summary>The look step: turn the targets by the input, clamp them and write them to the transforms.</summary>
    public void Move(float inputX, float inputY, Transform? character, Transform? camera, Transform? ladder) =>
        Turn(CurrentSensitivity * inputX, CurrentSensitivity * inputY, character, camera, ladder);

    /// <summary>The look step from turns already scaled to degrees: inversion, smoothing, clamping, writing.</summary>
    private void Turn(float yaw, float pitch, Transform? character, Transform? camera, Transform? ladder)
    {
        var settings = Settings;
        float dt = Time.deltaTime;

        if (ladder == null)
        {
            horizontalRotation = InvertHorizontal ? -yaw : yaw;
            rotAverageX = Smooth(rotArrayX, rotAverageX, horizontalRotation, settings, smoothingAllowed);
            m_CharacterTargetRot *= Euler(0f, rotAverageX, 0f);
        }
        else
        {
            // On a ladder the input does not turn the body, and no stale turn may carry the camera.
            horizontalRotation = 0f;
            TurnTowardsLadder(ladder, dt);
        }

        verticalRotation = InvertVertical ? -pitch : pitch;
        rotAverageY = Smooth(rotArrayY, rotAverageY, verticalRotation, settings, smoothingAllowed);
        m_CameraTargetRot *= Euler(-rotAverageY, onlyCameraTransform ? horizontalRotation : 0f, 0f);

        if (clampVerticalRotation)
            m_CameraTargetRot = zt_MathUtility.ClampRotationAroundAxis(m_CameraTargetRot, MinimumX, MaximumX, Axis.X);
        if (ClampHorizontal) ClampBodyYaw();

        WriteTransforms(character, camera, settings, dt);
    }

    /// <summary>
    /// Adds a raw turn to the recent turns and returns the new average, which counts the previous
    /// average as one more entry. A window of one frame or less leaves the turn as it is.
    /// </summary>
    private static float Smooth(List<float> recent, float previousAverage, float raw, MouseLookSettings settings, bool allowed)
    {
        if (!allowed || !settings.useSmoothing || !(settings.framesOfSmoothing > 1f)) return raw;
        recent.Add(raw);
        while (recent.Count >= settings.framesOfSmoothing) recent.RemoveAt(0);
        float sum = previousAverage;
        for (int i = 0; i < recent.Count; i++) sum += recent[i];
        return sum / recent.Count;
    }

    private void TurnTowardsLadder(Transform ladder, float dt)
    {
        Vector3 heading = ladder.forward;
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-10f) return; // a ladder facing straight up gives no heading
        Quaternion facing = EulerMath.LookRotation(heading, Vector3.UnitY);
        m_CharacterTargetRot = Slerp(m_CharacterTargetRot, facing, dt * 5f);
    }

    private void ClampBodyYaw()
    {
        Vector3 angles = EulerMath.ToEuler(Quaternion.Normalize(m_CharacterTargetRot));
        angles.Y = zt_MathUtility.Clamp360Angle(angles.Y, horizontalClamp.X, horizontalClamp.Y);
        m_CharacterTargetRot = EulerMath.FromEuler(angles);
    }

    private void WriteTransforms(Transform? character, Transform? camera, MouseLookSettings settings, float dt)
    {
        Quaternion cameraGoal = m_CameraTargetRot * extraRotation;
        bool turnBody = character != null && !onlyCameraTransform;
        if (!settings.lerpMovement)
        {
            if (turnBody) character!.localRotation = Quaternion.Normalize(m_CharacterTargetRot);
            if (camera != null) camera.localRotation = Quaternion.Normalize(cameraGoal);
            return;
        }
        float fraction = settings.smoothTime * dt;
        if (turnBody) character!.localRotation = Slerp(character.localRotation, m_CharacterTargetRot, fraction);
        if (camera != null) camera.localRotation = Slerp(camera.localRotation, cameraGoal, fraction);
    }

    public override void OnAimChange(bool isAiming)
    {
        if (!isAiming)
        {
            CurrentSensitivity = sensitivity;
            _stickAimFactor = 1f;
            return;
        }
        CurrentSensitivity = sensitivity * aimSensitivity;
        _stickAimFactor = aimSensitivity;
        if (Settings.aimSensitivityAdjust != AimSensitivityAdjust.Relative) return;
        AdjustSensitivityBasedOnFOV();
        if (ZoomRatio() is float zoom) _stickAimFactor *= zoom;
    }

    /// <summary>Scales the sensitivity in use by the player camera's zoom: current over default field of view.</summary>
    public void AdjustSensitivityBasedOnFOV()
    {
        if (playerReferences == null) return;
        if (ZoomRatio() is not float zoom)
        {
            Log.Warning($"aim sensitivity not adjusted to the zoom: the player has no camera or a default field of view of {playerReferences.DefaultCameraFOV}");
            return;
        }
        CurrentSensitivity *= zoom;
    }

    /// <summary>The player camera's field of view over its default one; none without a camera or a usable default.</summary>
    private float? ZoomRatio()
    {
        Camera? playerCamera = playerReferences?.PlayerCamera;
        float defaultFov = playerReferences?.DefaultCameraFOV ?? 0f;
        if (playerCamera == null || !(defaultFov > 0f) || !float.IsFinite(defaultFov)) return null;
        return playerCamera.FieldOfView / defaultFov;
    }

    public override void SetTiltAngle(float angle) => tiltTarget = angle;

    public override void SetVerticalOffset(float value)
    {
        verticalOffset = value;
        extraRotation = Euler(value, 0f, tiltValue);
    }

    /// <summary>Folds the vertical offset into the camera target.</summary>
    public override void CombineVerticalOffset()
    {
        m_CameraTargetRot *= extraRotation;
        verticalOffset = 0f;
        extraRotation = Euler(0f, 0f, tiltValue);
        if (clampVerticalRotation)
            m_CameraTargetRot = zt_MathUtility.ClampRotationAroundAxis(m_CameraTargetRot, MinimumX, MaximumX, Axis.X);
    }

    public void UseOnlyCameraRotation() => onlyCameraTransform = true;

    /// <summary>Ends a camera-only turn: the body takes over the camera's heading.</summary>
    public void PortBodyOrientationToCamera()
    {
        onlyCameraTransform = false;
        if (m_CharacterBody == null || m_CameraTransform == null)
        {
            Log.Warning("MouseLook.PortBodyOrientationToCamera before Init: nothing to turn");
            return;
        }
        m_CharacterBody.rotation = Euler(0f, m_CameraTransform.eulerAngles.Y, 0f);
        m_CameraTransform.localRotation = Euler(m_CameraTransform.localEulerAngles.X, 0f, 0f);
        m_CharacterTargetRot = m_CharacterBody.localRotation;
        m_CameraTargetRot = m_CameraTransform.localRotation;
        m_CameraTransform.localRotation *= extraRotation;
    }

    /// <summary>Aims the targets along a reference; with extrapolate they are written to the transforms at once.</summary>
    public override void LookAt(Transform reference, bool extrapolate)
    {
        if (reference == null)
        {
            Log.Warning("MouseLook.LookAt without a reference");
            return;
        }
        Vector3 angles = reference.eulerAngles;
        m_CharacterTargetRot = Euler(0f, angles.Y, 0f);
        m_CameraTargetRot = Euler(Wrap360(angles.X), 0f, 0f);
        if (!extrapolate) return;
        if (m_CharacterBody == null || m_CameraTransform == null)
        {
            Log.Warning("MouseLook.LookAt before Init: the targets are set but nothing is turned");
            return;
        }
        m_CharacterBody.localRotation = m_CharacterTargetRot;
        m_CameraTransform.localRotation = m_CameraTargetRot;
    }

    public override void ClampHorizontalRotation(float min, float max)
    {
        horizontalClamp = new Vector2(min, max);
        ClampHorizontal = true;
    }

    public override void UnClampHorizontal() => ClampHorizontal = false;

    private static Quaternion Euler(float x, float y, float z) => EulerMath.FromEuler(new Vector3(x, y, z));

    private static Quaternion Slerp(Quaternion from, Quaternion to, float fraction) =>
        Quaternion.Slerp(Quaternion.Normalize(from), Quaternion.Normalize(to), Clamp01(fraction));

    private static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    private static float Wrap360(float angle)
    {
        float r = angle % 360f;
        return r < 0f ? r + 360f : r;
    }
}
