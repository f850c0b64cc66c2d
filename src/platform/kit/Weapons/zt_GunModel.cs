using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The gun in the player's hands: the gun's own model (the one the shop shows) in front of the camera,
/// with a muzzle flash, a kick back on each shot and a light sway while moving.
/// </summary>
public sealed class zt_GunModel : Component
{
    /// <summary>Where the gun sits in the camera's space when held at the hip, and when aiming.</summary>
    public Vector3 HipPosition = new(0.2f, -0.2f, 0.55f);
    public Vector3 AimPosition = new(0f, -0.115f, 0.42f);
    /// <summary>A mounted gun sits in the middle, low enough that its shield stays under the line of sight.</summary>
    public Vector3 MountedPosition = new(0f, -0.3f, 0.55f);
    public float FlashTime = 0.05f;
    /// <summary>How far behind the hand the back of a gun may reach, in metres.</summary>
    public float MaxStockReach = 0.15f;

    private static readonly Color Metal = new(0.3f, 0.31f, 0.34f);
    private static readonly Color Steel = new(0.5f, 0.51f, 0.54f);
    private static readonly Color Polymer = new(0.36f, 0.38f, 0.3f);

    private GameObject? _shape;
    // The flash is shown by enabling its shapes: switching an object on and off each shot costs more.
    private MeshShape? _flashOuter, _flashCore;
    private MeshShape? _barrel;
    private Color _barrelColor;

    // A gun's model, kept hidden while another gun is held, so that switching back builds nothing.
    // There is at most one a gun of the weapon table.
    private sealed class Built
    {
        public required zt_GunInfo Gun;
        public required GameObject Shape;
        public required MeshShape FlashOuter, FlashCore;
        public MeshShape? Barrel;
        public Color BarrelColor;
    }
    private readonly List<Built> _built = new(4);
    private float _flashLeft;
    private float _kick;
    private float _aim;

    /// <summary>The gun whose model is shown.</summary>
    public zt_GunInfo? Shown { get; private set; }
    private bool ShowsMounted => Shown is { Mounted: true };
    public bool FlashVisible => _flashOuter != null && _flashOuter.enabled;

    private void ShowFlash(bool shown)
    {
        if (_flashOuter != null) _flashOuter.enabled = shown;
        if (_flashCore != null) _flashCore.enabled = shown;
    }

    /// <summary>Shows this gun's model in place of the one held: built after its look, or the mounted gun's own.</summary>
    public void Show(zt_GunInfo gun)
    {
        // The gun shown already (a new life in the same body) keeps its parts; only its flash and kick start again.
        if (gun != Shown || _shape == null || _shape.IsDestroyed)
        {
            var built = Find(gun) ?? Build(gun);
            if (_shape != null && _shape != built.Shape && !_shape.IsDestroyed) _shape.SetActive(false);
            _shape = built.Shape;
            _flashOuter = built.FlashOuter;
            _flashCore = built.FlashCore;
            _barrel = built.Barrel;
            _barrelColor = built.BarrelColor;
            if (_barrel != null) _barrel.Color = _barrelColor;
            Shown = gun;
        }
        SetVisible(true);
        ShowFlash(false);
        _flashLeft = 0f;
        _kick = 0f;
    }

    /// <summary>Builds this gun's model ahead, hidden, so that the first switch to it builds nothing.</summary>
    public void Prepare(zt_GunInfo gun)
    {
        if (Find(gun) == null) Build(gun).Shape.SetActive(false);
    }

    private Built? Find(zt_GunInfo gun)
    {
        for (int i = _built.Count - 1; i >= 0; i--)
        {
            if (_built[i].Shape.IsDestroyed) _built.RemoveAt(i);
            else if (_built[i].Gun == gun) return _built[i];
        }
        return null;
    }

    private Built Build(zt_GunInfo gun)
    {
        // Building sets the barrel fields; the gun held keeps its own.
        var (heldBarrel, heldBarrelColor) = (_barrel, _barrelColor);
        _barrel = null;
        var shape = new GameObject("Gun " + gun.Name, null, transform);
        Vector3 muzzle = gun.Look is zt_GunLook look ? BuildLook(look, shape.transform) : BuildMounted(shape.transform);
        var flash = Part(shape.transform, "MuzzleFlash", PrimitiveKind.Sphere, muzzle + new Vector3(0, 0, 0.04f), new Vector3(0.09f, 0.09f, 0.14f), new Color(1f, 0.85f, 0.35f));
        var core = Part(flash.transform, "FlashCore", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.05f), new Color(1f, 1f, 0.9f));
        var built = new Built
        {
            Gun = gun, Shape = shape, FlashOuter = flash.GetComponent<MeshShape>()!, FlashCore = core.GetComponent<MeshShape>()!,
            Barrel = _barrel, BarrelColor = _barrelColor,
        };
        built.FlashOuter.enabled = false;
        built.FlashCore.enabled = false;
        (_barrel, _barrelColor) = (heldBarrel, heldBarrelColor);
        _built.Add(built);
        return built;
    }

    public bool IsVisible => _shape != null && _shape.activeSelf;

    /// <summary>Where the right hand holds the grip and the left hand the fore-end, in this object's space.</summary>
    public (Vector3 right, Vector3 left) HandHolds()
    {
        if (Shown?.Look is not zt_GunLook look)
            return (new Vector3(0.1f, -0.03f, -0.13f), new Vector3(-0.1f, -0.03f, -0.13f)); // the mounted gun's handles
        float forward = MathF.Max(look.BodyLength * 0.25f, look.BackDistance - MaxStockReach);
        bool handgun = look.Stock == zt_StockKind.None && look.BodyLength < 0.3f;
        float centre = -look.BoreHeight;
        var right = new Vector3(0f, centre - look.BodyHeight / 2 - 0.05f, forward - look.BodyLength * (handgun ? 0.28f : 0.22f));
        var left = handgun
            ? right + new Vector3(-0.03f, -0.01f, 0.02f)
            : new Vector3(0f, centre - look.BodyHeight * 0.45f, forward + look.BodyLength / 2 + look.BarrelLength * 0.3f);
        return (right, left);
    }

    public void SetVisible(bool visible)
    {
        if (_shape != null && _shape.activeSelf != visible) _shape.SetActive(visible);
    }

    /// <summary>A shot: flash and kick back.</summary>
    public void Fire(float recoil)
    {
        _flashLeft = FlashTime;
        ShowFlash(true);
        _kick = Math.Min(_kick + 0.03f + recoil * 0.012f, 0.12f);
    }

    /// <summary>Per-frame pose: aim blend 0 to 1, reload dip 0 to 1, heat 0 to 1 tints the barrel.</summary>
    public void Pose(float aim, float reloadDip, float heat, Vector3 sway, float dt)
    {
        _aim += (aim - _aim) * Math.Clamp(dt * 14f, 0f, 1f);
        _kick += (0f - _kick) * Math.Clamp(dt * 12f, 0f, 1f);
        Vector3 hip = ShowsMounted ? MountedPosition : HipPosition;
        Vector3 aimAt = ShowsMounted ? MountedPosition : AimPosition;
        Vector3 p = Vector3.Lerp(hip, aimAt, _aim) + sway * (1f - _aim * 0.8f);
        p.Z -= _kick;
        p.Y -= reloadDip * 0.18f;
        transform.localPosition = p;
        transform.localRotation = EulerMath.FromEuler(new Vector3(reloadDip * 35f - _kick * 60f, 0f, reloadDip * -20f));
        if (_barrel != null && heat > 0.01f)
            _barrel.Color = new Color(_barrelColor.r + (0.95f - _barrelColor.r) * heat, _barrelColor.g + (0.3f - _barrelColor.g) * heat * 0.6f, _barrelColor.b * (1f - heat));
        if (_flashLeft <= 0f) return;
        _flashLeft -= dt;
        if (_flashLeft <= 0f) ShowFlash(false);
    }

    /// <summary>
    /// The shop's model of the gun, turned to point ahead, its receiver a little in front of the hand
    /// and the bore on the line of the view; returns where the muzzle is.
    /// </summary>
    private Vector3 BuildLook(zt_GunLook look, Transform root)
    {
        // A long gun is pushed forward so its stock stays clear of the camera.
        float forward = MathF.Max(look.BodyLength * 0.25f, look.BackDistance - MaxStockReach);
        var model = new GameObject("Model", null, root);
        model.transform.localPosition = new Vector3(0f, -look.BoreHeight, forward);
        model.transform.localRotation = EulerMath.FromEuler(new Vector3(0f, -90f, 0f));
        _barrel = zt_GunShapes.Build(model.transform, look);
        _barrelColor = _barrel.Color;
        return new Vector3(0f, 0f, forward + look.MuzzleDistance);
    }

    private Vector3 BuildMounted(Transform root)
    {
        Part(root, "Receiver", PrimitiveKind.Cube, new Vector3(0, 0.02f, 0.1f), new Vector3(0.14f, 0.14f, 0.4f), Metal);
        Part(root, "Shield", PrimitiveKind.Cube, new Vector3(0, 0f, 0.45f), new Vector3(0.5f, 0.16f, 0.02f), new Color(0.3f, 0.33f, 0.27f));
        Part(root, "HandleLeft", PrimitiveKind.Cylinder, new Vector3(-0.1f, -0.02f, -0.12f), new Vector3(0.03f, 0.1f, 0.03f), Polymer);
        Part(root, "HandleRight", PrimitiveKind.Cylinder, new Vector3(0.1f, -0.02f, -0.12f), new Vector3(0.03f, 0.1f, 0.03f), Polymer);
        Part(root, "Belt", PrimitiveKind.Cube, new Vector3(-0.1f, -0.04f, 0.12f), new Vector3(0.06f, 0.05f, 0.16f), new Color(0.7f, 0.55f, 0.2f));
        float length = Barrel(root, 0.03f, 0.95f, 0.03f, Steel);
        return new Vector3(0f, 0.03f, length);
    }

    private float Barrel(Transform root, float height, float length, float radius, Color color)
    {
        var barrel = Part(root, "Barrel", PrimitiveKind.Cylinder, new Vector3(0, height, length * 0.5f + 0.05f), new Vector3(radius * 2f, length, radius * 2f), color);
        barrel.transform.localRotation = Along();
        _barrel = barrel.GetComponent<MeshShape>();
        _barrelColor = color;
        return length + 0.05f;
    }

    private static GameObject Part(Transform parent, string name, PrimitiveKind kind, Vector3 position, Vector3 size, Color color) =>
        zt_GunShapes.Part(parent, name, kind, size, position, color, default).gameObject;

    /// <summary>Turns a shape whose length runs up the y axis so that it runs forward.</summary>
    private static Quaternion Along() => EulerMath.FromEuler(new Vector3(90f, 0f, 0f));
}
