/*
 * Shows the gun in hand by two routes. Name, rounds and fire mode are pushed in through SetAmmoOf
 * and SetFireType, and stay as last set until the next call. The status note and the heat bar are
 * polled from zt_GunManager.Local in OnLateUpdate, because they can change without a push. Build
 * creates the labels and stores them on the component; the updating code checks them for null, so
 * a view lacking some of them still works. _gun, _status and _heat hold what is already displayed
 * and keep unchanged values from being written again.
 */
using System.Numerics;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// Bottom right: the gun in hand with its rounds left, coloured from full to empty, its spare
/// ammunition and its fire mode. The gun manager sets the numbers when they change; the reload
/// note and the heat of a gun that overheats follow the gun each frame.
/// </summary>
public sealed class zt_EquippedWeaponUI : zt_EquippedWeaponUIBase
{
    public Text? AmmoText, ClipText, FireTypeText;
    public Gradient AmmoTextColorGradient = DefaultGradient();
    public Text? WeaponName, Status;
    public Image? HeatFill;
    public GameObject? HeatBar;

    private const string NoAmmo = "--";
    private const string Endless = "BELT";

    private zt_GunInfo? _gun;
    /// <summary>
    /// Matches no status code from 0 to 3, so the first OnLateUpdate writes the note; _heat starts
    /// at -1 for the same reason.
    /// </summary>
    private int _status = -1;
    private float _heat = -1f;

    /// <summary>Red when the magazine is empty, through amber, to white from half full up.</summary>
    public static Gradient DefaultGradient() => new(
        new GradientStop(0f, new Color(0.95f, 0.2f, 0.15f)),
        new GradientStop(0.25f, new Color(1f, 0.7f, 0.2f)),
        new GradientStop(0.5f, zt_UiKit.Ink));

    public static zt_EquippedWeaponUI Build(Transform parent)
    {
        var root = zt_UiKit.Box("EquippedWeapon", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-32, 32), new Vector2(300, 110));
        zt_UiKit.Paint(root, new Color(0f, 0f, 0f, 0.5f), UiShape.RoundedRectangle);
        var view = root.gameObject.AddComponent<zt_EquippedWeaponUI>();
        view.WeaponName = zt_UiKit.Label(zt_UiKit.Box("WeaponName", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -6), new Vector2(270, 30)),
            "", 20, zt_UiKit.Muted, TextAnchor.MiddleRight, bold: true);
        view.AmmoText = zt_UiKit.Label(zt_UiKit.Box("AmmoText", root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-112, 12), new Vector2(150, 58)),
            "", 52, zt_UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        zt_UiKit.Label(zt_UiKit.Box("ClipDivider", root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-92, 16), new Vector2(20, 40)),
            "/", 28, zt_UiKit.Muted);
        view.ClipText = zt_UiKit.Label(zt_UiKit.Box("ClipText", root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-14, 16), new Vector2(78, 40)),
            "", 28, zt_UiKit.Muted, TextAnchor.MiddleLeft);
        view.FireTypeText = zt_UiKit.Label(zt_UiKit.Box("FireTypeText", root, new Vector2(0, 0), new Vector2(0, 0), new Vector2(14, 24), new Vector2(110, 28)),
            "", 18, zt_UiKit.Muted, TextAnchor.MiddleLeft, bold: true);
        view.Status = zt_UiKit.Label(zt_UiKit.Box("Status", root, new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 6), new Vector2(300, 30)),
            "", 22, zt_UiKit.Accent, TextAnchor.MiddleRight, bold: true);
        var heat = zt_UiKit.Box("HeatBar", root, new Vector2(0, 0), new Vector2(0, 0), new Vector2(14, 10), new Vector2(120, 8));
        zt_UiKit.Paint(heat, new Color(1f, 1f, 1f, 0.15f));
        view.HeatFill = zt_UiKit.Paint(zt_UiKit.Fill("HeatFill", heat), new Color(1f, 0.45f, 0.1f));
        view.HeatBar = heat.gameObject;
        // Hidden until OnLateUpdate finds a gun that overheats, so the empty bar does not show
        // before a gun is in hand.
        heat.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Sets name, rounds and spare ammunition in one go; a null gun leaves the display as it was.
    /// The name comes first because the knife and endless branches return early and still need it.
    /// </summary>
    public override void SetAmmoOf(zt_GunState gun)
    {
        if (gun == null) return;
        ShowName(gun.Info);
        // Magazine size is the full mark for the colour. The division below is done in float, as
        // integer division would turn 15 of 30 into 0; it gives 0.5, which the default gradient
        // draws in the normal ink colour, while 0 rounds give red.
        int perClip = gun.Info.Magazine;
        // A belt-fed gun never runs low; a gun without a magazine reads full.
        float left = gun.Endless || perClip <= 0 ? 1f : (float)gun.InMagazine / perClip;
        var color = AmmoTextColorGradient.Evaluate(left);
        // A knife has no rounds to count, so both labels get the dashes in plain white and the
        // gradient colour is not used.
        if (gun.Info.Type == GunType.Knife)
        {
            Show(AmmoText, NoAmmo, Color.white);
            Show(ClipText, NoAmmo, Color.white);
            return;
        }
        Show(AmmoText, gun.Endless ? Endless : zt_NumberText.Of(gun.InMagazine), color);
        if (gun.Endless)
        {
            if (ClipText != null) ClipText.gameObject.SetActive(false);
            return;
        }
        // The spare figure comes from gun.Clips and depends on the ammunitionType setting, so it
        // need not equal the raw Reserve that the status note tests. It shares the magazine's
        // colour, so both figures redden together.
        Show(ClipText, zt_NumberText.Of(gun.Clips(zt_GameSettings.Instance.ammunitionType)), color);
    }

    /// <summary>
    /// A fire type outside the three named ones shows the same dashes as a knife's ammunition
    /// instead of failing.
    /// </summary>
    public override void SetFireType(FireType fireType)
    {
        if (FireTypeText == null) return;
        FireTypeText.text = fireType switch
        {
            FireType.Auto => zt_GameTexts.FireTypeAuto,
            FireType.Single => zt_GameTexts.FireTypeSingle,
            FireType.Semi => zt_GameTexts.FireTypeSemi,
            _ => NoAmmo,
        };
    }

    private static void Show(Text? label, string text, Color color)
    {
        if (label == null) return;
        label.text = text;
        label.color = color;
    }

    /// <summary>
    /// Compares by reference, so the label is rewritten only when a different zt_GunInfo object
    /// arrives, not on each shot.
    /// </summary>
    private void ShowName(zt_GunInfo info)
    {
        if (ReferenceEquals(info, _gun)) return;
        _gun = info;
        if (WeaponName != null) WeaponName.text = info.Name;
    }

    protected internal override void OnLateUpdate()
    {
        var guns = zt_GunManager.Local;
        var state = guns?.Current;
        // With no gun the status is 0, which clears an old note. Otherwise reloading comes before
        // overheating, and overheating before "NO AMMO", which needs both magazine and reserve
        // empty.
        int status = state == null ? 0 : guns!.IsReloading ? 1 : state.Overheated ? 2 : state.IsEmpty && state.Reserve == 0 ? 3 : 0;
        if (status != _status && Status != null)
        {
            _status = status;
            Status.text = status switch { 1 => "RELOADING", 2 => "OVERHEATED", 3 => "NO AMMO", _ => "" };
        }
        // False without a gun, which also hides the bar. When true, state cannot be null, and
        // state! below relies on that.
        bool heats = state != null && state.Info.Overheats;
        if (HeatBar != null && HeatBar.activeSelf != heats) HeatBar.SetActive(heats);
        // Heat goes unscaled into fillAmount, so it is treated as a fraction from 0 to 1. Steps of
        // 0.005 or less from the last drawn value are skipped.
        if (heats && HeatFill != null && MathF.Abs(state!.Heat - _heat) > 0.005f)
        {
            _heat = state.Heat;
            HeatFill.fillAmount = state.Heat;
        }
    }
}
