using System.Collections;
using System.Globalization;
using System.Numerics;
using Korvax.Runtime.AI;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// The panel shown while the local player is dead: who made the kill and with which gun, the
/// killer's health left and the countdown to the respawn.
/// </summary>
public sealed class zt_KillCamUI : zt_KillCamUIBase
{
    public GameObject? content;
    public Text? KillerNameText, KillerHealthText, GunNameText, respawnCountdown, KillCamSpectatingText;
    public Image? GunImage, levelIcon;
    /// <summary>Where the gun names and pictures come from.</summary>
    public zt_WeaponList Weapons = new();
    /// <summary>The bots' guns, whose pictures are those of their kinds.</summary>
    public List<zt_BotWeapon> BotWeapons = zt_BotWeapon.DefaultList();

    private const string DeadMark = "(die)";
    /// <summary>Screen pixels per canvas unit of the spectating line, at the 1280 × 720 design size.</summary>
    public const float SpectatingScale = 2f;
    private Coroutine? _countdown;
    private readonly string[] _countdownTexts = new string[100];

    public bool Shown => content != null && content.activeSelf;

    public static zt_KillCamUI Build(Transform parent)
    {
        var root = zt_UiKit.Fill("KillCam", parent);
        var view = root.gameObject.AddComponent<zt_KillCamUI>();
        // Low, just over the health bar: the camera looks at the killer's back in the middle of the screen.
        var panel = zt_UiKit.Box("KillCamPanel", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 82), new Vector2(520, 170));
        zt_UiKit.Paint(panel, zt_UiKit.Panel, UiShape.RoundedRectangle).roundness = 0.15f;
        // Laid out at two pixels a unit, so that the line's small size tag still reads on a 720-line screen.
        var spectating = zt_UiKit.Box("Spectating", panel, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -10), new Vector2(150, 34));
        spectating.localScale = new Vector3(SpectatingScale, SpectatingScale, 1);
        view.KillCamSpectatingText = zt_UiKit.Label(spectating, "", 15, zt_UiKit.Ink, TextAnchor.UpperLeft, bold: true);
        view.KillerNameText = zt_UiKit.Label(zt_UiKit.Box("KillerName", panel, new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -82), new Vector2(300, 30)),
            "", 20, zt_UiKit.Muted, TextAnchor.MiddleLeft);
        view.KillerHealthText = zt_UiKit.Label(zt_UiKit.Box("KillerHealth", panel, new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 14), new Vector2(240, 30)),
            "", 20, new Color(0.55f, 0.9f, 0.5f), TextAnchor.MiddleLeft, bold: true);
        view.GunImage = zt_UiKit.Paint(zt_UiKit.Box("GunImage", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -12), new Vector2(176, 66)), Color.white);
        view.GunImage.preserveAspect = true;
        view.GunNameText = zt_UiKit.Label(zt_UiKit.Box("GunName", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -80), new Vector2(220, 30)),
            "", 20, zt_UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        view.levelIcon = zt_UiKit.Paint(zt_UiKit.Box("LevelIcon", panel, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 14), new Vector2(30, 30)), zt_UiKit.Accent, UiShape.Circle);
        view.respawnCountdown = zt_UiKit.Label(zt_UiKit.Box("RespawnCountdown", panel, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 14), new Vector2(240, 30)),
            "", 22, zt_UiKit.Accent, TextAnchor.MiddleRight, bold: true);
        view.content = panel.gameObject;
        panel.gameObject.SetActive(false);
        return view;
    }

    /// <summary>The killer as shown: the object's name when it has one, else the name given, without the dead mark.</summary>
    public static string KillerName(in KillCamInfo info)
    {
        string name = info.Target != null && Component.IsAlive(info.Target.gameObject) ? info.Target.gameObject.name : info.TargetName ?? "";
        return name.Replace(DeadMark, "").Trim();
    }

    public override void Show(KillCamInfo killCamInfo)
    {
        string killer = KillerName(killCamInfo);
        if (content != null) content.SetActive(true);
        var gun = Weapons.Find(killCamInfo.GunID);
        // A named gun that the list has under another name is a bot's: its name, and the picture of its kind.
        string? named = killCamInfo.GunName;
        if (!string.IsNullOrEmpty(named) && gun != null && gun.Name != named) gun = null;
        var picture = gun?.GunIcon ?? BotGunPicture(named);
        picture?.ApplyTo(GunImage);
        if (GunImage != null) GunImage.gameObject.SetActive(picture != null);
        SetText(GunNameText, (gun?.Name ?? named ?? "").ToUpperInvariant());
        SetText(KillerNameText, killer);
        SetText(KillCamSpectatingText, string.Format(CultureInfo.InvariantCulture, "<size=8>{0}:</size>\n{1}", zt_GameTexts.Spectating.ToUpperInvariant(), killer));
        if (levelIcon != null) levelIcon.gameObject.SetActive(false);
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = gameObject.activeInHierarchy ? StartCoroutine(Countdown(RespawnSeconds())) : null;
        int? health = zt_GameManager.ActorHealth(killer);
        SetText(KillerHealthText, health is { } h ? string.Format(CultureInfo.InvariantCulture, "HEALTH: {0}", h) : "");
    }

    private Picture? BotGunPicture(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var weapon = BotWeapons.Find(w => w.Name == name);
        return weapon == null ? null : zt_GunIcons.For(weapon.Kind, null);
    }

    public override void Hide()
    {
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = null;
        if (content != null) content.SetActive(false);
    }

    private static float RespawnSeconds() => zt_GameManager.Instance?.RespawnTime ?? 3f;

    private IEnumerator Countdown(float respawnTime)
    {
        float d = 0f;
        while (d < 1f)
        {
            d = respawnTime > 0f ? d + Time.deltaTime / respawnTime : 1f;
            SetText(respawnCountdown, CountdownText(respawnTime, d));
            if (d < 1f) yield return null;
        }
        _countdown = null;
    }

    /// <summary>"RESPAWN IN: n" with the whole seconds left after part d of the wait, never below 0.</summary>
    public string CountdownText(float respawnTime, float d)
    {
        int left = Math.Max(0, (int)MathF.Floor(respawnTime * (1f - d)));
        if (left < _countdownTexts.Length)
            return _countdownTexts[left] ??= string.Format(CultureInfo.InvariantCulture, zt_GameTexts.RespawnIn, left);
        return string.Format(CultureInfo.InvariantCulture, zt_GameTexts.RespawnIn, left);
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
