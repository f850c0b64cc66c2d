/*
 * Shows the player's weapon slots in a row and moves a highlight to the equipped one. SetLoadout,
 * ReplaceSlot and ClearSlots change what the slots hold, while SetEquippedSlot starts a slot
 * change that StepChange carries through its phases, one step a frame, driven by OnUpdate. Icon
 * colours run beside that sequence: each slot has a base colour and a tint, and Paint writes their
 * product to the image. Init sizes the per-slot arrays from SlotsGroups, so the groups must be
 * assigned before it runs, and it must run before the slots are used.
 */
using System.Globalization;
using System.Numerics;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// The row of weapon slots. A change of gun shows the row, slides the highlight to the new slot
/// and, unless the row is set to stay, fades it out a while later. The icon on the highlight is
/// drawn dark, the others light.
/// </summary>
public sealed class zt_WeaponLoadoutUI : zt_WeaponLoadoutUIBase
{
    public VisibilityMode showMode = VisibilityMode.AutoHide;
    public RectTransform? BackRect;
    public RectTransform[] SlotsGroups = Array.Empty<RectTransform>();
    public CanvasGroup? Alpha;
    public AnimationCurve transitionCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public int current;
    public Image?[] IconsImg = Array.Empty<Image?>();
    /// <summary>The gun's name under each icon, when the row has them.</summary>
    public Text?[] NameTexts = Array.Empty<Text?>();
    /// <summary>Each slot's back frame, when the row draws them under the highlight; shown and hidden with its slot.</summary>
    public RectTransform?[] SlotFrames = Array.Empty<RectTransform?>();

    /// <summary>Seconds the row stays after the highlight arrives, in auto-hide.</summary>
    public const float ShowSeconds = 2.5f;
    /// <summary>
    /// Rates per second: a full fade takes 1 / 4 = 0.25 s and a slide 1 / 5.5, about 0.18 s.
    /// </summary>
    private const float FadePerSecond = 4f;
    private const float SlidePerSecond = 5.5f;
    private const float IconFadeSeconds = 0.3f;

    // Each icon's own colour and the colour it is multiplied by, which cross-fades on real time.
    private Color[] _base = Array.Empty<Color>();
    /// <summary>
    /// False once ClearSlots has emptied the slot, which also made its base colour transparent;
    /// ReplaceSlot reads it to know that the alpha must be restored.
    /// </summary>
    private bool[] _hasPicture = Array.Empty<bool>();
    private Color[] _tintFrom = Array.Empty<Color>(), _tintTo = Array.Empty<Color>();
    /// <summary>
    /// A length of zero marks a settled tint; CurrentTint then returns the target without looking
    /// at the start time.
    /// </summary>
    private float[] _tintStart = Array.Empty<float>(), _tintSeconds = Array.Empty<float>();
    /// <summary>
    /// True while a tint fade may be running, so that OnUpdate can skip the loop over the icons
    /// otherwise.
    /// </summary>
    private bool _tinting;

    // A slot change, stepped once a frame from the update: a timed sequence would be made anew at every equip.
    private enum ChangePhase { None, Showing, Sliding, Waiting, Hiding }
    private ChangePhase _phase;
    private int _changeFrom, _changeTo, _changeFrame = -1;
    private float _slide;
    private ScaledDelay _shown;

    public int SlotCount => SlotsGroups.Length;
    public float RowAlpha => Alpha?.alpha ?? 0f;
    /// <summary>True while a slot change runs (showing, sliding, waiting or fading out).</summary>
    public bool Changing => _phase != ChangePhase.None;
    /// <summary>
    /// The tint the icon is heading for, not the blend on screen during a fade. The slot must be in
    /// range.
    /// </summary>
    public Color IconTint(int slot) => _tintTo[slot];

    private static readonly Color Light = Color.white;
    private static readonly Color Dark = Color.black;

    public static zt_WeaponLoadoutUI Build(Transform parent, int slots = 4)
    {
        var slotSize = new Vector2(112, 56);
        const float gap = 8f;
        // Four slots give 4 × 112 + 3 × 8 = 472 units.
        float width = slots * slotSize.X + (slots - 1) * gap;
        var row = zt_UiKit.Box("WeaponLoadout", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-32, 148), new Vector2(width, slotSize.Y));
        var alpha = row.gameObject.AddComponent<CanvasGroup>();
        alpha.blocksRaycasts = false;
        // The centre of slot i from the row's left edge: 56 for the first, 176 for the second.
        Vector2 At(int i) => new(slotSize.X / 2 + i * (slotSize.X + gap), 0);
        // Drawn in this order: the slots' frames, the highlight over them, then the icons and names,
        // so that the highlight looks the same over a frame and over the gap between two.
        var frames = new RectTransform[slots];
        for (int i = 0; i < slots; i++)
        {
            frames[i] = zt_UiKit.Box("Frame " + (i + 1).ToString(CultureInfo.InvariantCulture), row, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), At(i), slotSize);
            zt_UiKit.Paint(frames[i], new Color(0f, 0f, 0f, 0.45f), UiShape.RoundedRectangle).roundness = 0.3f;
        }
        var back = zt_UiKit.Box("Highlight", row, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), At(0), slotSize);
        zt_UiKit.Paint(back, zt_UiKit.Accent, UiShape.RoundedRectangle).roundness = 0.3f;
        var groups = new RectTransform[slots];
        var names = new Text?[slots];
        for (int i = 0; i < slots; i++)
        {
            var slot = zt_UiKit.Box("Slot " + (i + 1).ToString(CultureInfo.InvariantCulture), row, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), At(i), slotSize);
            var icon = zt_UiKit.Paint(zt_UiKit.Box("Icon", slot, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(4, -3), new Vector2(92, 32)), Color.white);
            icon.preserveAspect = true;
            names[i] = zt_UiKit.Label(zt_UiKit.Box("GunName", slot, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(108, 18)),
                "", 13, zt_UiKit.Ink, bold: true);
            zt_UiKit.Label(zt_UiKit.Box("Key", slot, new Vector2(0, 1), new Vector2(0, 1), new Vector2(5, -3), new Vector2(16, 16)),
                (i + 1).ToString(CultureInfo.InvariantCulture), 12, zt_UiKit.Muted, TextAnchor.UpperLeft, bold: true);
            groups[i] = slot;
        }
        // Built inactive so that the row starts as the scene sets it: hidden, nothing equipped yet.
        row.gameObject.SetActive(false);
        var view = row.gameObject.AddComponent<zt_WeaponLoadoutUI>();
        view.BackRect = back;
        view.SlotsGroups = groups;
        view.SlotFrames = frames;
        view.NameTexts = names;
        view.Alpha = alpha;
        // Called only after the fields are filled: with SlotsGroups still empty, Init would make
        // arrays of length zero and its flag would block a second try.
        view.Init();
        return view;
    }

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    private bool _initialised;

    private void Init()
    {
        // Build and Awake both come here. A second run would reset the icons' state and hide the
        // row again, possibly just as it is being shown.
        if (_initialised) return;
        _initialised = true;
        int n = SlotsGroups.Length;
        IconsImg = new Image?[n];
        _base = new Color[n];
        _hasPicture = new bool[n];
        _tintFrom = new Color[n];
        _tintTo = new Color[n];
        _tintStart = new float[n];
        _tintSeconds = new float[n];
        for (int i = 0; i < n; i++)
        {
            IconsImg[i] = FirstImage(SlotsGroups[i]);
            _base[i] = IconsImg[i]?.color ?? Color.white;
            _hasPicture[i] = true;
            _tintFrom[i] = _tintTo[i] = Light;
        }
        if (Alpha != null) Alpha.alpha = 0f;
        gameObject.SetActive(false);
        // The highlight rests on the first slot from the start, so its icon goes dark to match.
        // The fade is timed by the clock and needs no updates to reach its end.
        if (n > 0) FadeTint(0, Dark, 0.1f);
    }

    // The first active image on the slot or under it.
    private static Image? FirstImage(RectTransform? slot)
    {
        // A slot's own enabled image wins; otherwise the children are tried in order, skipping
        // inactive ones. In a built slot the Icon box is the first child.
        if (slot == null) return null;
        var own = slot.gameObject.GetComponent<Image>();
        if (own != null && own.enabled) return own;
        for (int i = 0; i < slot.childCount; i++)
        {
            var child = slot.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            var image = child.GetComponentInChildren<Image>(true);
            if (image != null) return image;
        }
        return null;
    }

    public override void SetLoadout(IReadOnlyList<zt_GunInfo?> weapons)
    {
        for (int i = 0; i < SlotsGroups.Length; i++)
        {
            SetTint(i, Light);
            // Slots beyond the end of the list count as empty: two weapons in a row of four hide
            // the last two slots.
            var gun = i < weapons.Count ? weapons[i] : null;
            if (gun == null)
            {
                ShowSlot(i, false);
                continue;
            }
            ShowPicture(i, gun);
        }
        // The highlight jumps to the first slot without a slide, and current and the dark tint are
        // set to agree with it.
        if (BackRect != null && SlotsGroups.Length > 0) BackRect.anchoredPosition = SlotsGroups[0].anchoredPosition;
        current = 0;
        if (SlotsGroups.Length > 0) SetTint(0, Dark);
    }

    public override void SetEquippedSlot(int slotID)
    {
        if (!zt_GameSettings.Instance.ShowWeaponLoadout) return;
        StartChange(slotID);
    }

    public override void ReplaceSlot(int slotID, zt_GunInfo newWeapon)
    {
        if (slotID < 0 || slotID >= SlotsGroups.Length || newWeapon == null) return;
        // Must come before ShowPicture, which keeps the alpha found in the base colour and sets
        // _hasPicture; afterwards the icon would stay transparent.
        if (!_hasPicture[slotID]) _base[slotID] = _base[slotID].WithAlpha(1f);
        ShowPicture(slotID, newWeapon);
        ShowSlot(slotID, true);
    }

    public override void ClearSlots(LoadoutFlags flags)
    {
        for (int i = 0; i < SlotsGroups.Length; i++)
        {
            _hasPicture[i] = false;
            _base[i] = _base[i].WithAlpha(0f);
            if (IconsImg[i] != null) IconsImg[i]!.texture = null;
            if (i < NameTexts.Length && NameTexts[i] != null) NameTexts[i]!.text = "";
            // The base alpha is now zero, and since Paint multiplies by it, no tint can make the
            // icon visible.
            Paint(i);
        }
        // A change from the current slot to itself: the row appears and the highlight stays where
        // it is.
        if ((flags & LoadoutFlags.Animated) != 0) StartChange(current);
    }

    public override void SetVisibility(VisibilityMode visibility)
    {
        showMode = visibility;
        // Only AlwaysShow acts at once, by cancelling a pending hide and bringing back a fully
        // faded row. The other modes are only stored, and StepChange reads them when a slide ends.
        if (visibility != VisibilityMode.AlwaysShow) return;
        StopChange();
        if (RowAlpha <= 0f) StartChange(current);
    }

    public override VisibilityMode GetVisibilityMode() => showMode;

    public override void SetActive(bool active) => gameObject.SetActive(active);

    private void ShowPicture(int slot, zt_GunInfo gun)
    {
        var image = FirstImage(SlotsGroups[slot]);
        if (image != null)
        {
            IconsImg[slot] = image;
            gun.GunIcon.ApplyTo(image);
            // Takes the gun's colour but keeps the slot's own alpha.
            _base[slot] = gun.GunIcon.Color.WithAlpha(_base[slot].a);
        }
        _hasPicture[slot] = true;
        if (slot < NameTexts.Length && NameTexts[slot] != null) NameTexts[slot]!.text = gun.Name;
        Paint(slot);
    }

    private void ShowSlot(int slot, bool shown)
    {
        SlotsGroups[slot].gameObject.SetActive(shown);
        if (slot < SlotFrames.Length && SlotFrames[slot] != null) SlotFrames[slot]!.gameObject.SetActive(shown);
    }

    /// <summary>
    /// Leaves the row's alpha alone, so a change that interrupts a fade-out climbs from the value
    /// reached instead of starting at zero.
    /// </summary>
    private void StopChange()
    {
        _phase = ChangePhase.None;
        _shown.Stop();
    }

    private void StartChange(int next)
    {
        // An invalid slot returns before StopChange, so a change already running goes on.
        if (next < 0 || next >= SlotsGroups.Length) return;
        StopChange();
        // The sequence runs on the row itself, so the row is shown first.
        gameObject.SetActive(true);
        if (!gameObject.activeInHierarchy) return;
        _changeFrom = current;
        _changeTo = next;
        current = next;
        _phase = ChangePhase.Showing;
        // Clears the frame mark so that the first step runs now, even if an earlier change was
        // already stepped in this frame.
        _changeFrame = -1;
        StepChange();
    }

    // The row fades in, the highlight slides to the new slot, and unless the row is always shown it
    // waits and fades out again; each call is one frame's step.
    private void StepChange()
    {
        // StartChange and OnUpdate can both call this in one frame; the mark keeps the second call
        // from advancing the change twice.
        if (_changeFrame == Time.frameCount) return;
        _changeFrame = Time.frameCount;
        if (_phase == ChangePhase.Showing)
        {
            if (RowAlpha < 1f && Alpha != null)
            {
                Alpha.alpha += FadePerSecond * Time.deltaTime;
                return;
            }
            // Light first, then dark: when both slots are the same the second call replaces the
            // first, and the equipped icon stays dark.
            FadeTint(_changeFrom, Light, IconFadeSeconds);
            FadeTint(_changeTo, Dark, IconFadeSeconds);
            _slide = 0f;
            _phase = ChangePhase.Sliding;
        }
        if (_phase == ChangePhase.Sliding)
        {
            if (_slide < 1f)
            {
                _slide += SlidePerSecond * Time.deltaTime;
                if (BackRect != null)
                {
                    var a = SlotsGroups[_changeFrom].anchoredPosition;
                    var b = SlotsGroups[_changeTo].anchoredPosition;
                    // The clamp keeps the highlight between the two slots even if the curve
                    // overshoots.
                    BackRect.anchoredPosition = Vector2.Lerp(a, b, Math.Clamp(transitionCurve.Evaluate(_slide), 0f, 1f));
                }
                return;
            }
            // An always-shown row is done here; the others wait ShowSeconds before fading.
            if (showMode == VisibilityMode.AlwaysShow)
            {
                _phase = ChangePhase.None;
                return;
            }
            _shown.Start(ShowSeconds);
            _phase = ChangePhase.Waiting;
            return;
        }
        if (_phase == ChangePhase.Waiting)
        {
            if (!_shown.Elapsed()) return;
            _phase = ChangePhase.Hiding;
        }
        if (_phase == ChangePhase.Hiding)
        {
            if (RowAlpha > 0f && Alpha != null)
            {
                Alpha.alpha -= FadePerSecond * Time.deltaTime;
                return;
            }
            _phase = ChangePhase.None;
            gameObject.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // As a timed sequence would, the change ends with its object.
        _phase = ChangePhase.None;
        _shown.Stop();
    }

    /// <summary>
    /// Sets a tint with no fade. Unlike FadeTint it does not check the slot, so callers pass only
    /// valid ones.
    /// </summary>
    private void SetTint(int slot, Color tint)
    {
        _tintFrom[slot] = _tintTo[slot] = tint;
        _tintSeconds[slot] = 0f;
        Paint(slot);
    }

    private void FadeTint(int slot, Color tint, float seconds)
    {
        if (slot < 0 || slot >= _tintTo.Length) return;
        // Read before the target and times are overwritten, so that a fade interrupted halfway
        // continues from the colour on screen.
        _tintFrom[slot] = CurrentTint(slot);
        _tintTo[slot] = tint;
        _tintStart[slot] = Time.unscaledTime;
        _tintSeconds[slot] = seconds;
        _tinting = true;
        Paint(slot);
    }

    private Color CurrentTint(int slot)
    {
        float seconds = _tintSeconds[slot];
        if (seconds <= 0f) return _tintTo[slot];
        // Halfway through a 0.3 s fade from white to black, 0.15 s in, t is 0.5 and the tint is
        // mid grey.
        float t = (Time.unscaledTime - _tintStart[slot]) / seconds;
        if (t >= 1f)
        {
            // Marks the fade as settled, which is how OnUpdate learns that it has ended.
            _tintSeconds[slot] = 0f;
            return _tintTo[slot];
        }
        return Color.Lerp(_tintFrom[slot], _tintTo[slot], t);
    }

    private void Paint(int slot)
    {
        var image = IconsImg[slot];
        if (image == null) return;
        var tint = CurrentTint(slot);
        var b = _base[slot];
        // A white tint leaves the base colour as it is; a black one turns the icon into a dark
        // shape but keeps the base alpha.
        image.color = new Color(b.r * tint.r, b.g * tint.g, b.b * tint.b, b.a * tint.a);
    }

    protected internal override void OnUpdate()
    {
        if (_phase != ChangePhase.None) StepChange();
        if (!_tinting) return;
        bool any = false;
        for (int i = 0; i < IconsImg.Length; i++)
        {
            if (_tintSeconds[i] <= 0f) continue;
            Paint(i);
            // Checked after Paint, which may just have settled this fade. Once none is left,
            // _tinting goes false and the loop rests until the next FadeTint.
            any |= _tintSeconds[i] > 0f;
        }
        _tinting = any;
    }
}
