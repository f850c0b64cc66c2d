/*
 * Polls the local player's current gun once a frame and writes only what differs from the last
 * values shown. Build creates the labels and the heat bar and stores them on the component.
 * LateUpdate then reads zt_GunManager.Local, hands the round counts to ShowNumbers and works out
 * the status note and the heat itself. The private fields remember what the labels already show,
 * so they must change together with the text or fill they stand for.
 */
using System.Numerics;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>Bottom right: the gun's name, rounds in the magazine / spare rounds, a reload note and, for a gun that overheats, its heat.</summary>
public sealed class zt_AmmoPanel : Component
{
    public Text? Magazine, Reserve, WeaponName, Status;
    public Image? HeatFill;
    public GameObject? HeatBar;

    /// <summary>
    /// int.MinValue and the -1 values below match no real reading, so the first pass writes the
    /// labels even when the counts are 0.
    /// </summary>
    private int _mag = int.MinValue, _reserve = int.MinValue;
    private zt_GunInfo? _gun;
    private int _status = -1;
    private float _heat = -1f;

    private const string Endless = "BELT";

    public static zt_AmmoPanel Build(Transform parent)
    {
        var root = zt_UiKit.Box("AmmoPanel", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-32, 32), new Vector2(300, 110));
        zt_UiKit.Paint(root, new Color(0f, 0f, 0f, 0.5f), UiShape.RoundedRectangle);
        var panel = root.gameObject.AddComponent<zt_AmmoPanel>();
        panel.WeaponName = zt_UiKit.Label(zt_UiKit.Box("WeaponName", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -6), new Vector2(270, 30)),
            "", 20, zt_UiKit.Muted, TextAnchor.MiddleRight, bold: true);
        panel.Magazine = zt_UiKit.Label(zt_UiKit.Box("Magazine", root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-104, 12), new Vector2(150, 58)),
            "", 52, zt_UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        panel.Reserve = zt_UiKit.Label(zt_UiKit.Box("Reserve", root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-14, 16), new Vector2(86, 40)),
            "", 28, zt_UiKit.Muted, TextAnchor.MiddleLeft);
        panel.Status = zt_UiKit.Label(zt_UiKit.Box("Status", root, new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 6), new Vector2(300, 30)),
            "", 22, zt_UiKit.Accent, TextAnchor.MiddleRight, bold: true);
        var heat = zt_UiKit.Box("HeatBar", root, new Vector2(0, 0), new Vector2(0, 0), new Vector2(14, 10), new Vector2(120, 8));
        zt_UiKit.Paint(heat, new Color(1f, 1f, 1f, 0.15f));
        panel.HeatFill = zt_UiKit.Paint(zt_UiKit.Fill("HeatFill", heat), new Color(1f, 0.45f, 0.1f));
        panel.HeatBar = heat.gameObject;
        return panel;
    }

    protected override void LateUpdate()
    {
        var guns = zt_GunManager.Local;
        var state = guns?.Current;
        if (state == null)
        {
            ShowNumbers(0, 0, null);
            return;
        }
        ShowNumbers(state.InMagazine, state.Reserve, state);
        // The first match wins: reloading hides overheating, and both hide the empty note. "NO
        // AMMO" needs the magazine and the reserve both empty, so 0 / 30 shows no note. A non-null
        // state implies a non-null manager, hence guns!.
        int status = guns!.IsReloading ? 1 : state.Overheated ? 2 : state.IsEmpty && state.Reserve == 0 ? 3 : 0;
        if (status != _status && Status != null)
        {
            _status = status;
            Status.text = status switch { 1 => "RELOADING", 2 => "OVERHEATED", 3 => "NO AMMO", _ => "" };
        }
        bool heats = state.Info.Overheats;
        if (HeatBar != null && HeatBar.activeSelf != heats) HeatBar.SetActive(heats);
        // The comparison is with the heat last drawn, not last frame's, so slow changes still add
        // up: from 0.500, 0.503 is skipped and 0.506 is drawn.
        if (heats && HeatFill != null && MathF.Abs(state.Heat - _heat) > 0.005f)
        {
            _heat = state.Heat;
            HeatFill.fillAmount = state.Heat;
        }
    }

    private void ShowNumbers(int mag, int reserve, zt_GunState? state)
    {
        var info = state?.Info;
        if (!ReferenceEquals(info, _gun))
        {
            _gun = info;
            if (WeaponName != null) WeaponName.text = info?.Name ?? "";
            // Forgets the old counts so both labels are rewritten for the new gun. Without this,
            // going from an endless gun to a normal one with equal counts would leave "BELT"
            // standing.
            _mag = _reserve = int.MinValue;
        }
        bool endless = state != null && state.Endless;
        if (mag != _mag && Magazine != null) Magazine.text = endless ? Endless : zt_NumberText.Of(mag);
        if (reserve != _reserve && Reserve != null) Reserve.text = endless ? "" : zt_NumberText.AfterSlash(reserve);
        _mag = mag;
        _reserve = reserve;
    }
}
