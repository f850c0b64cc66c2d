using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The player's forearms and hands holding the gun in the first-person view. The sleeves are drawn
/// with the arms material of <see cref="zt_FPArmsMaterial"/>, so they wear the player's team; the
/// hands follow the grip of the gun family shown.
/// </summary>
public sealed class zt_FPArms : Component
{
    private static readonly Color Skin = new(0.82f, 0.64f, 0.5f);

    public zt_GunModel? Model;

    private Transform? _rightArm, _leftArm, _rightHand, _leftHand;
    private zt_GunInfo? _fitted;

    public MeshShape? RightSleeve => _rightArm?.gameObject.GetComponent<MeshShape>();

    private bool _shown = true;

    protected override void LateUpdate()
    {
        var gun = Model?.Shown;
        if (gun == null) return;
        if (_rightArm == null) Build();
        if (gun != _fitted) Fit(gun);
        // Through the scope the gun is hidden, and the hands with it.
        bool shown = Model!.IsVisible;
        if (shown == _shown) return;
        _shown = shown;
        _rightArm!.gameObject.SetActive(shown);
        _leftArm!.gameObject.SetActive(shown);
        _rightHand!.gameObject.SetActive(shown);
        _leftHand!.gameObject.SetActive(shown);
    }

    private void Build()
    {
        var sleeves = zt_FPArmsMaterial.Current.Sleeves;
        _rightArm = Part("RightForearm", PrimitiveKind.Capsule, new Vector3(0.065f, ForearmLength, 0.065f), sleeves);
        _leftArm = Part("LeftForearm", PrimitiveKind.Capsule, new Vector3(0.065f, ForearmLength, 0.065f), sleeves);
        _rightHand = Part("RightHand", PrimitiveKind.Sphere, new Vector3(0.06f, 0.05f, 0.08f), null);
        _leftHand = Part("LeftHand", PrimitiveKind.Sphere, new Vector3(0.06f, 0.05f, 0.08f), null);
    }

    private Transform Part(string partName, PrimitiveKind kind, Vector3 size, zt_Material? material)
    {
        var go = new GameObject(partName, null, transform) { layer = gameObject.layer };
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = Skin;
        material?.Bind(shape);
        return go.transform;
    }

    // The hands where the gun model holds them, the elbows back and out from there.
    private void Fit(zt_GunInfo gun)
    {
        _fitted = gun;
        (Vector3 rightHand, Vector3 leftHand) = Model!.HandHolds();
        Place(_rightArm!, rightHand, RightReach);
        Place(_leftArm!, leftHand, LeftReach);
        _rightHand!.localPosition = rightHand;
        _leftHand!.localPosition = leftHand;
    }

    /// <summary>Which way each forearm runs from its hand, back and down out of the view.</summary>
    public static readonly Vector3 RightReach = Vector3.Normalize(new Vector3(0.15f, -0.3f, -0.3f));
    public static readonly Vector3 LeftReach = Vector3.Normalize(new Vector3(-0.25f, -0.35f, -0.3f));
    public const float ForearmLength = 0.5f;

    // A forearm from the hand on: its long axis (y) along the reach, long enough to leave the view.
    private static void Place(Transform arm, Vector3 hand, Vector3 reach)
    {
        arm.localPosition = hand + reach * (ForearmLength * 0.5f);
        arm.localRotation = FromTo(Vector3.UnitY, reach);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
