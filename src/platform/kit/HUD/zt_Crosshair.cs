using System.Numerics;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// Four bars around the screen's centre whose gap follows the current spread and opens a little on
/// each shot; red while auto-fire sees an enemy. Hidden through the scope, and faded while aiming
/// when fading is allowed.
/// </summary>
public sealed class zt_Crosshair : zt_CrosshairBase
{
    public float PixelsPerDegree = 9f;
    public float MinGap = 6f;
    /// <summary>Extra gap of one shot, canvas units; it closes again at <see cref="KickRecovery"/> per second.</summary>
    public float FireKick = 5f;
    public float KickRecovery = 30f;
    /// <summary>Alpha of the crosshair while aiming with fading allowed.</summary>
    public float AimAlpha = 0.25f;

    private readonly RectTransform[] _bars = new RectTransform[4];
    private readonly Image[] _images = new Image[4];
    private Image? _dot;
    private float _gap = -1f;
    private bool _red;
    private float _alpha = -1f;
    private bool _shown = true;
    private bool _aiming;
    private bool _fade = true;
    private float _kick;
    private bool _noCrosshair;

    private static readonly Vector2[] Directions = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    public bool IsShown => _bars[0] != null && _bars[0].gameObject.activeSelf;
    public float Gap => _gap;

    public static zt_Crosshair Build(Transform parent)
    {
        var root = zt_UiKit.Centered("Crosshair", parent, Vector2.Zero, new Vector2(120, 120));
        var cross = root.gameObject.AddComponent<zt_Crosshair>();
        for (int i = 0; i < 4; i++)
        {
            Vector2 size = Directions[i].X == 0 ? new Vector2(3, 12) : new Vector2(12, 3);
            cross._bars[i] = zt_UiKit.Centered("Bar" + i, root, Vector2.Zero, size);
            cross._images[i] = zt_UiKit.Paint(cross._bars[i], Color.white);
            cross._images[i].outlineWidth = 1f;
            cross._images[i].outlineColor = new Color(0, 0, 0, 0.6f);
        }
        cross._dot = zt_UiKit.Paint(zt_UiKit.Centered("Dot", root, Vector2.Zero, new Vector2(3, 3)), Color.white);
        return cross;
    }

    public override void Show(bool active) => _shown = active;
    public override void OnAim(bool aiming) => _aiming = aiming;
    public override void OnFire() => _kick = Math.Min(_kick + FireKick, FireKick * 3f);
    public override void AllowFade(bool allow) => _fade = allow;

    /// <summary>A hit: the bars close in at once.</summary>
    public override void OnHit() => _kick = 0f;

    /// <summary>A knife or a grenade has no crosshair; a sniper's is hidden through the scope, the others may fade.</summary>
    public override void SetupCrosshairForWeapon(GunType gunType)
    {
        _kick = 0f;
        _noCrosshair = gunType is GunType.Knife or GunType.Grenade;
        AllowFade(gunType != GunType.Sniper);
    }

    public override void SetupCrosshairForWeapon(zt_GunInfo weapon)
    {
        SetupCrosshairForWeapon(weapon.Type);
        if (weapon.Scope) AllowFade(false);
    }

    protected internal override void OnLateUpdate()
    {
        var guns = zt_GunManager.Local;
        bool visible = _shown && !Block && !_noCrosshair && guns != null && !guns.IsScoped;
        _kick = MathF.Max(0f, _kick - KickRecovery * Time.unscaledDeltaTime);
        float gap = (guns == null ? MinGap : MinGap + guns.CurrentSpread * PixelsPerDegree) + _kick;
        bool red = guns != null && guns.AutoFireOn && guns.CrosshairOnEnemy;
        float alpha = _aiming && _fade ? AimAlpha : 1f;
        SetShown(visible);
        if (MathF.Abs(gap - _gap) < 0.1f && red == _red && alpha == _alpha) return;
        _gap = gap;
        _red = red;
        _alpha = alpha;
        var color = red ? new Color(1f, 0.25f, 0.2f, alpha) : new Color(1f, 1f, 1f, alpha);
        for (int i = 0; i < 4; i++)
        {
            _bars[i].anchoredPosition = Directions[i] * (gap + 6f);
            _images[i].color = color;
        }
        if (_dot != null) _dot.color = color;
    }

    private void SetShown(bool shown)
    {
        for (int i = 0; i < 4; i++)
            if (_bars[i].gameObject.activeSelf != shown) _bars[i].gameObject.SetActive(shown);
        if (_dot != null && _dot.gameObject.activeSelf != shown) _dot.gameObject.SetActive(shown);
    }
}
