/*
 * Builds the weapon choice shown over a running level. Create makes a hidden root, puts the panel
 * component on it, and lays out a card with one Slot per gun, a pick button and a lend button in
 * each. Pick clicks go to the controller by kit id, while lend and close clicks go to the panel
 * component, which also receives both sets of buttons in arrays indexed by gun number.
 */
using Korvax.Runtime.Controls;
using System.Globalization;
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>
/// The in-level weapon panel: one slot per gun with its pick button ("SwitchWeapon" and the kit id)
/// or its lend-by-ad button ("UnlockGunIndex" and the gun number). Built hidden; opening it stops time.
/// </summary>
public static class LevelUiWeaponPanel
{
    private const int Columns = 4;
    private static readonly Vector2 SlotSize = new(340, 190);
    private const float Gap = 20;

    public static GameplayGunsActiveScript Create(Transform parent, CustomUiManager controller)
    {
        var root = LevelUiOffers.Dim(parent, "WeaponPanel");
        root.SetActive(false);
        // First on the object, so it notes the cursor before the panel frees it.
        root.AddComponent<zt_FreeCursorWhileShown>();
        var panel = root.AddComponent<GameplayGunsActiveScript>();
        panel.PanelParent = root;
        var card = LevelUiOffers.Card(root.transform, 1500, 860);
        LevelUiOffers.Title(card, LevelUiTexts.ChooseWeapon, Accent);

        int guns = StaticValues.NoOfGuns;
        // Both arrays are indexed by gun number, not by kit id, so entry g in each belongs to the
        // same slot.
        panel.GunsPanel = new GameObject?[guns];
        panel.RewardedAdsPanel = new GameObject?[guns];
        for (int i = 0; i < guns; i++)
        {
            // A copy per turn for the lambda below: capturing i itself would make every lend
            // button pass the loop's final value, which equals guns and is past the last index.
            int g = i;
            var slot = Slot(card, g);
            int kitId = GunTable.Guns[g].KitId;
            var pick = ActionButton(slot, "SwitchWeapon " + kitId.ToString(CultureInfo.InvariantCulture), "EQUIP", Play,
                () => controller.SwitchWeapon(kitId), 28);
            var lend = ActionButton(slot, "UnlockGunIndex " + g.ToString(CultureInfo.InvariantCulture), LevelUiTexts.Lend, Reward,
                () => panel.UnlockGunIndex(g), 22);
            // Both buttons get the same rectangle, so they cover each other whenever both are
            // active.
            foreach (var b in new[] { pick, lend }) Place(b.gameObject, new(0.5f, 0), new(0.5f, 0), new(0, 16), new(300, 76));
            panel.GunsPanel[g] = pick.gameObject;
            panel.RewardedAdsPanel[g] = lend.gameObject;
        }

        var close = ActionButton(card, "hidePanel", LevelUiTexts.Close, Neutral, panel.hidePanel, 30);
        close.gameObject.AddComponent<BackButton>();
        Place(close.gameObject, new(0.5f, 0), new(0.5f, 0), new(0, 30), new(300, 84));
        return panel;
    }

    private static Transform Slot(Transform card, int gun)
    {
        var entry = GunTable.Guns[gun];
        var slot = Panel(card, "GunSlot " + gun.ToString(CultureInfo.InvariantCulture), new Color(0.08f, 0.1f, 0.13f, 0.95f));
        int row = gun / Columns, col = gun % Columns;
        float width = Columns * SlotSize.X + (Columns - 1) * Gap;
        // Slots fill rows from the left, centred on the card. The row is 4 * 340 + 3 * 20 = 1420
        // wide, so column 0 sits at x = -540 and each next one 360 further; gun 5 is row 1, column
        // 1, at (-180, -340). Three rows end 740 below the card's top, just above the close
        // button, so more than 12 guns need a new layout.
        Place(slot, new(0.5f, 1), new(0.5f, 1),
            new(-width / 2 + SlotSize.X / 2 + col * (SlotSize.X + Gap), -130 - row * (SlotSize.Y + Gap)), SlotSize);
        var name = Caption(slot.transform, "GunName", entry.Name, 30, TextMain, TextAnchor.MiddleCenter, bold: true);
        Place(name.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -12), new(320, 44));
        var kind = Caption(slot.transform, "GunCategory", entry.Category, 22, TextDim, TextAnchor.MiddleCenter);
        Place(kind.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -54), new(320, 32));
        return slot.transform;
    }
}
