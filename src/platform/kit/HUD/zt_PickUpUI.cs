using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// The pick-up prompt under the crosshair: what lies at the player's feet ("Pick up Ammo"), or the
/// gun the player stands over. It shows until it is hidden, or for <see cref="ShowSeconds"/> when
/// that is above 0.
/// </summary>
public sealed class zt_PickUpUI : zt_PickUpUIBase
{
    /// <summary>The key named in a gun's prompt.</summary>
    public string PickUpKey = "E";
    public float ShowSeconds;

    private Text? _label;
    private GameObject? _box;
    private float _hideAt = float.PositiveInfinity;

    public string Shown => _label is { enabled: true } label ? label.text : "";

    public static zt_PickUpUI Build(Transform parent)
    {
        var box = zt_UiKit.Box("PickUpPrompt", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(520, 44));
        zt_UiKit.Paint(box, new Color(0f, 0f, 0f, 0.5f), UiShape.RoundedRectangle);
        var prompt = box.gameObject.AddComponent<zt_PickUpUI>();
        prompt._box = box.gameObject;
        prompt._label = zt_UiKit.Label(zt_UiKit.Fill("Text", box), "", 22, zt_UiKit.Ink, bold: true);
        // The prompt's object stays active so that it can be found; its box and label come and go.
        prompt.SetVisible(false);
        return prompt;
    }

    public override void OnOverWeapon(zt_GunPickUpBase? toPickUpWeapon)
    {
        if (toPickUpWeapon == null)
        {
            Hide();
            return;
        }
        string gun = toPickUpWeapon.GunInfo?.Name ?? toPickUpWeapon.name;
        bool carried = Weapons.zt_GunManager.Local is { } guns && guns.IndexOfCarried(toPickUpWeapon.GunID) >= 0;
        Show(carried ? string.Format(zt_GameTexts.PickUpWeaponEquipped, gun) : string.Format(zt_GameTexts.PickUpWeapon, gun, PickUpKey));
    }

    public override void Show(string information)
    {
        if (_label == null) return;
        _label.text = information ?? "";
        SetVisible(_label.text.Length > 0);
        _hideAt = ShowSeconds > 0f ? Time.unscaledTime + ShowSeconds : float.PositiveInfinity;
    }

    public override void Hide() => SetVisible(false);

    private void SetVisible(bool visible)
    {
        if (_label != null && _label.enabled != visible) _label.enabled = visible;
        var image = _box?.GetComponent<Image>();
        if (image != null && image.enabled != visible) image.enabled = visible;
    }

    protected override void LateUpdate()
    {
        if (Time.unscaledTime < _hideAt) return;
        _hideAt = float.PositiveInfinity;
        Hide();
    }
}
