using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime.Settings;
using OutpostStrike.Engine;

namespace OutpostStrike.Game.Tests.Controls;

/// <summary>
/// A player body with a camera child, a look controller driven every frame the way the
/// first-person controller drives it, and a locked cursor.
/// </summary>
internal sealed class LookRig
{
    public readonly World World = new();
    public readonly GameObject Body;
    public readonly GameObject CameraObject;
    public readonly Camera Camera;
    public readonly zt_PlayerReferences References;
    public readonly MouseLook Look = new();
    public Transform? Ladder;

    public LookRig(float sensitivity = 3f, bool smoothing = false, bool invertH = false, bool invertV = false, float aimSensitivity = 0.5f)
    {
        var profile = zt_SettingsProfile.Current;
        profile.Set("Sensitivity", sensitivity, autoSave: false);
        profile.Set("Aim Sensitivity", aimSensitivity, autoSave: false);
        profile.Set("MouseH Invert", invertH, autoSave: false);
        profile.Set("MouseV Invert", invertV, autoSave: false);
        Settings.useSmoothing = smoothing;

        Body = new GameObject("Player");
        CameraObject = new GameObject("PlayerCamera", parent: Body.transform);
        Camera = CameraObject.AddComponent<Camera>();
        References = Body.AddComponent<zt_PlayerReferences>();
        References.PlayerCamera = Camera;
        References.DefaultCameraFOV = 60f;
        Body.AddComponent<Driver>().Rig = this;
        Cursor.lockState = CursorLockMode.Locked;
        Look.Init(Body.transform, CameraObject.transform);
    }

    public MouseLookSettings Settings => zt_GameData.Current.mouseLookSettings;

    /// <summary>One frame with this much "Mouse X" and "Mouse Y" axis input.</summary>
    public void Frame(float mouseX = 0f, float mouseY = 0f, float delta = 1f / 60f)
    {
        float pixels = World.Input.MouseAxisPixels;
        World.Input.InjectMouseDelta(new Vector2(mouseX * pixels, mouseY * pixels));
        World.RunFrame(delta);
    }

    public float BodyYaw => YawOf(Body.transform.localRotation);
    public float CameraPitch => PitchOf(CameraObject.transform.localRotation);

    /// <summary>Yaw of a rotation about the vertical only, in degrees (-180 to 180).</summary>
    public static float YawOf(Quaternion q)
    {
        float angle = 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
        if (angle > 180f) angle -= 360f;
        if (angle < -180f) angle += 360f;
        return angle;
    }

    /// <summary>Pitch of a rotation about the X axis only, in degrees (-180 to 180).</summary>
    public static float PitchOf(Quaternion q) => YawOf(new Quaternion(0f, q.X, 0f, q.W));

    private sealed class Driver : Component
    {
        public LookRig Rig = null!;

        protected override void Update()
        {
            Rig.Look.Update();
            Rig.Look.UpdateLook(Rig.Body.transform, Rig.CameraObject.transform, Rig.Ladder);
        }
    }
}
