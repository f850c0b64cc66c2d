/*
 * Keeps a pool of on-screen slots and matches them by position to the visible banners. Each Show
 * call filters the banners, discards slots whose objects were destroyed, builds missing ones, then
 * places and labels one slot per banner and hides the surplus. A slot can serve a different banner
 * from one call to the next, so everything that depends on the banner is set again or compared on
 * each call.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// The banners and medium rectangles on screen, each drawn in its screen rectangle as a small ad
/// with the advertiser's name; tapping one (ClickBanner / ClickMrec) reports a click.
/// </summary>
internal sealed class BannerSlots
{
    private sealed class Slot
    {
        public GameObject Root = null!;
        public Text Label = null!;
        /// <summary>
        /// The banner this slot shows now, null while hidden; the click handler reads it at press
        /// time.
        /// </summary>
        public BannerView? View;
        // What the label shows, so that it is composed only when it changes.
        public string? Advertiser;
        public bool IsTestAd;
    }

    private readonly OverlayCanvas _canvas;
    private readonly List<Slot> _slots = new();
    /// <summary>
    /// Refilled on every Show call and kept as a field so the list is reused.
    /// </summary>
    private readonly List<BannerView> _visible = new();

    public BannerSlots(OverlayCanvas canvas) => _canvas = canvas;

    public void Show(IReadOnlyList<BannerView> banners)
    {
        _visible.Clear();
        for (int i = 0; i < banners.Count; i++)
            if (banners[i].IsVisible) _visible.Add(banners[i]);
        // Must precede the count check and the building loop, or dead slots would count as usable.
        DropDestroyedSlots();
        if (_visible.Count == 0 && _slots.Count == 0) return;
        while (_slots.Count < _visible.Count) _slots.Add(Build());
        float screenHeight = Screen.height;
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            // Surplus slots stay in the pool for later; clearing View drops the reference to the
            // old banner.
            if (i >= _visible.Count)
            {
                slot.View = null;
                slot.Root.SetActive(false);
                continue;
            }
            var view = _visible[i];
            slot.View = view;
            slot.Root.name = view.Format == AdFormat.MediumRectangle ? "ClickMrec" : "ClickBanner";
            var r = view.GetScreenRect(); // top-left origin; the canvas counts from the bottom
            var rt = (RectTransform)slot.Root.transform;
            // The slot's anchor and pivot are at the bottom left, so the rectangle's lower edge is
            // needed: on a 1080 high screen, y 1030 with height 50 gives 0, the very bottom.
            rt.anchoredPosition = new Vector2(r.x, screenHeight - r.y - r.height);
            rt.sizeDelta = new Vector2(r.width, r.height);
            if (slot.Advertiser != view.Advertiser || slot.IsTestAd != view.IsTestAd)
            {
                slot.Advertiser = view.Advertiser;
                slot.IsTestAd = view.IsTestAd;
                slot.Label.text = $"<b>{view.Advertiser}</b>\nAd{(view.IsTestAd ? " · Test ad" : "")}";
            }
            // Three tenths of the height, held within 12 to 22: height 50 gives 15, 30 gives 9 and
            // so 12, 90 gives 27 and so 22.
            slot.Label.fontSize = view.Format == AdFormat.MediumRectangle ? 26 : Math.Clamp((int)(r.height * 0.3f), 12, 22);
            slot.Root.SetActive(true);
        }
    }

    /// <summary>
    /// Moves the living slots to the front in their order, then cuts the tail: A, dead, C becomes
    /// A, C, C with kept at 2, and one entry is removed.
    /// </summary>
    private void DropDestroyedSlots()
    {
        int kept = 0;
        for (int i = 0; i < _slots.Count; i++)
            if (_canvas.IsAlive(_slots[i].Root)) _slots[kept++] = _slots[i];
        _slots.RemoveRange(kept, _slots.Count - kept);
    }

    private Slot Build()
    {
        var slot = new Slot();
        // Name, position and size are only starting values; Show overwrites them before the slot
        // is displayed.
        var rt = OverlayWidgets.Box("ClickBanner", _canvas.Layer(OverlayLayer.Banners), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(320, 50));
        var fill = OverlayWidgets.Paint(rt, new Color(1f, 0.96f, 0.84f));
        fill.outlineWidth = 2;
        fill.outlineColor = new Color(0.85f, 0.6f, 0.1f);
        // Captures the slot, not a banner, so a reused slot reports the click to whichever banner
        // it holds.
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => slot.View?.Click());
        slot.Label = OverlayWidgets.Label(OverlayWidgets.Fill("Label", rt), "", 18, OverlayWidgets.Ink, TextAnchor.MiddleCenter);
        slot.Root = rt.gameObject;
        return slot;
    }
}
