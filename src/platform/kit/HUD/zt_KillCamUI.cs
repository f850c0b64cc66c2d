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
    // The countdown, stepped from Update: a timed sequence would be made anew at every death.
    private bool _counting;
    private float _countdownSeconds, _countdownDone;
    private int _countdownFrame = -1;
    private readonly string[] _countdownTexts = new string[100];

    // The bots' gun pictures and the countdown's texts are made with the panel, not at the first death.
    protected override void Awake()
    {
        base.Awake();
        foreach (var weapon in BotWeapons) zt_GunIcons.For(weapon.Kind, null);
        for (int left = 0; left < 10; left++) CountdownText(left, 0f);
        _spectatingHead = SpectatingHead();
    }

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
        view.KillerNameText.supportRichText = false; // a name another player chose
        view.KillerHealthText = zt_UiKit.Label(zt_UiKit.Box("KillerHealth", panel, new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 14), new Vector2(240, 30)),
            "", 20, new Color(0.55f, 0.9f, 0.5f), TextAnchor.MiddleLeft, bold: true);
        view.GunImage = zt_UiKit.Paint(zt_UiKit.Box("GunImage", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -12), new Vector2(176, 66)), Color.white);
        view.GunImage.preserveAspect = true;
        view.GunNameText = zt_UiKit.Label(zt_UiKit.Box("GunName", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -80), new Vector2(220, 30)),
            "", 20, zt_UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        view.levelIcon = zt_UiKit.Paint(zt_UiKit.Box("LevelIcon", panel, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 14), new Vector2(30, 30)), zt_UiKit.Accent, UiShape.Circle);
        view.respawnCountdown = zt_UiKit.Label(zt_UiKit.Box("RespawnCountdown", panel, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 14), new Vector2(240, 30)),
            "", 22, zt_UiKit.Accent, TextAnchor.MiddleRight, bold: true);
        // Room for a gun's name and a health line, which are written in the labels' own characters.
        view.GunNameText.ReserveChars(32);
        view.KillerHealthText.ReserveChars(19);
        // The spectating line with a nick of the longest kind: a small heading, the break and the name.
        view.KillCamSpectatingText.ReserveChars(SpectatingHead().Length + 32, richSpans: 4);
        view.content = panel.gameObject;
        panel.gameObject.SetActive(false);
        return view;
    }

    /// <summary>The killer as shown: the object's name when it has one, else the name given, without the dead mark.</summary>
    public static string KillerName(in KillCamInfo info)
    {
        string name = info.Target != null && Component.IsAlive(info.Target.gameObject) ? info.Target.gameObject.name : info.TargetName ?? "";
        return name.Contains(DeadMark, StringComparison.Ordinal) ? name.Replace(DeadMark, "").Trim() : name.Trim();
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
        SetUpper(GunNameText, gun?.Name ?? named ?? "");
        SetText(KillerNameText, killer);
        SetSpectating(killer);
        if (levelIcon != null) levelIcon.gameObject.SetActive(false);
        _counting = gameObject.activeInHierarchy;
        _countdownSeconds = RespawnSeconds();
        _countdownDone = 0f;
        _countdownFrame = -1;
        if (_counting) StepCountdown();
        int? health = zt_GameManager.ActorHealth(killer);
        if (health is { } h) SetHealth(KillerHealthText, h);
        else SetText(KillerHealthText, "");
    }

    private string _spectatingHead = "";

    private static string SpectatingHead() =>
        string.Format(CultureInfo.InvariantCulture, "<size=8>{0}:</size>\n", zt_GameTexts.Spectating.ToUpperInvariant());

    // Written in the label's own characters: a killer not seen before makes no string.
    private void SetSpectating(string killer)
    {
        if (KillCamSpectatingText == null) return;
        if (_spectatingHead.Length == 0) _spectatingHead = SpectatingHead();
        int length = _spectatingHead.Length + killer.Length;
        Span<char> line = length <= 256 ? stackalloc char[length] : new char[length];
        _spectatingHead.AsSpan().CopyTo(line);
        killer.AsSpan().CopyTo(line[_spectatingHead.Length..]);
        // The name is the killer's own choice: its tags are shown, not read.
        KillCamSpectatingText.SetText(line, _spectatingHead.Length);
    }

    // Composed in the label's own characters, without a string.
    private static void SetUpper(Text? label, string text)
    {
        if (label == null) return;
        Span<char> upper = stackalloc char[Math.Min(text.Length, 128)];
        text.AsSpan(0, upper.Length).ToUpperInvariant(upper);
        label.SetText(upper);
    }

    private static void SetHealth(Text? label, int health)
    {
        if (label == null) return;
        const string prefix = "HEALTH: ";
        Span<char> line = stackalloc char[prefix.Length + 11];
        prefix.AsSpan().CopyTo(line);
        health.TryFormat(line[prefix.Length..], out int digits, default, CultureInfo.InvariantCulture);
        label.SetText(line[..(prefix.Length + digits)]);
    }

    private Picture? BotGunPicture(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var weapon in BotWeapons)
            if (weapon.Name == name) return zt_GunIcons.For(weapon.Kind, null);
        return null;
    }

    public override void Hide()
    {
        _counting = false;
        if (content != null) content.SetActive(false);
    }

    private static float RespawnSeconds() => zt_GameManager.Instance?.RespawnTime ?? 3f;

    protected override void Update()
    {
        if (_counting) StepCountdown();
    }

    protected override void OnDisable() => _counting = false;

    // One step a frame, the first as the panel is shown, until the wait is over.
    private void StepCountdown()
    {
        if (_countdownFrame == Time.frameCount) return;
        _countdownFrame = Time.frameCount;
        float t = _countdownSeconds;
        _countdownDone = t > 0f ? _countdownDone + Time.deltaTime / t : 1f;
        SetText(respawnCountdown, CountdownText(t, _countdownDone));
        if (_countdownDone >= 1f) _counting = false;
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
