/*
 * Builds the controls that stay on screen during play, each anchored to its own edge so that it
 * keeps its place at other screen shapes. The methods are called from LevelUi.Create while the
 * interface root is inactive, which lets fields be set after a component is added but before it
 * starts. Order matters there: the fire button comes before the auto-fire row that receives it,
 * and the weapon panel before the button that opens it. KillCounter hands its two number captions
 * to the level controller.
 */
using System.Globalization;
using System.Numerics;
using Korvax.Runtime.Controls;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>The always-visible parts of the level interface: counter, pause, weapons, auto-fire, fire.</summary>
public static class LevelUiHud
{
    public const string FireButtonName = "FireButton";
    public const string WeaponButtonName = "OpenWeaponPanel";

    /// <summary>Top centre: the level and kills against the target ("KILLS 3 / 5").</summary>
    public static void KillCounter(Transform parent, CustomUiManager controller, int level, bool teamMatch)
    {
        var box = Panel(parent, "KillCounter");
        Place(box, new(0.5f, 1), new(0.5f, 1), new(0, -24), new(440, 124));
        // Levels count from 0 in code and from 1 on screen: level 0 reads 1 and level 42 reads 43.
        var title = Caption(box.transform, "LevelTitle",
            LevelUiTexts.Level + " " + (level + 1).ToString(CultureInfo.InvariantCulture), 26, Accent, TextAnchor.MiddleCenter, bold: true);
        Place(title.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -8), new(420, 36));
        var label = Caption(box.transform, "KillsLabel", teamMatch ? LevelUiTexts.TeamScore : LevelUiTexts.Kills, 26, TextDim, TextAnchor.MiddleRight, bold: true);
        // The three captions hang from the bottom centre with different pivots, so they meet
        // whatever their text length. The label ends at x -70, the count fills -66 to 30 and the
        // target starts at 34.
        Place(label.gameObject, new(0.5f, 0), new(1, 0), new(-70, 10), new(150, 66));
        controller.KilledText = Caption(box.transform, "KilledText", "0", 54, TextMain, TextAnchor.MiddleRight, bold: true);
        Place(controller.KilledText.gameObject, new(0.5f, 0), new(1, 0), new(30, 10), new(96, 66));
        // Placeholder until the controller writes the target. The leading space and slash belong
        // to the text, so a replacement has to bring its own separator.
        controller.TotalKilledText = Caption(box.transform, "TotalKilledText", " / -", 40, TextDim, TextAnchor.MiddleLeft, bold: true);
        Place(controller.TotalKilledText.gameObject, new(0.5f, 0), new(0, 0), new(34, 12), new(160, 66));
    }

    /// <summary>Top left: the pause button, passing time scale 0.</summary>
    public static void PauseButton(Transform parent, SetTimeScale pause)
    {
        // Wrapped in a lambda because a click passes no argument and the method needs the time
        // scale.
        var button = ActionButton(parent, "SetTimeScaleFun 0", "II", Neutral, () => pause.SetTimeScaleFun(0f), 44);
        Place(button.gameObject, new(0, 1), new(0, 1), new(36, -30), new(112, 112));
    }

    /// <summary>Beside the pause button: opens the weapon panel; shrinks away on machine-gun levels.</summary>
    public static void WeaponButton(Transform parent, GameplayGunsActiveScript panel)
    {
        var button = ActionButton(parent, WeaponButtonName, LevelUiTexts.Weapons, Neutral, () => panel.gameObject.SetActive(true), 28);
        // Starts 18 units right of the pause button, which ends at 36 + 112 = 148.
        Place(button.gameObject, new(0, 1), new(0, 1), new(166, -30), new(230, 112));
        button.gameObject.AddComponent<DisableOnMachineGun>();
    }

    /// <summary>Under the pause button: auto-fire on hides the fire button.</summary>
    public static void AutoFireToggle(Transform parent, GameObject fireButton)
    {
        var row = Panel(parent, "AutoFireRow");
        // Starts 18 units below the pause button, whose lower edge is at 30 + 112 = 142.
        Place(row, new(0, 1), new(0, 1), new(36, -160), new(360, 80));
        var label = Caption(row.transform, "AutoFireLabel", LevelUiTexts.AutoFire, 28, TextMain, TextAnchor.MiddleLeft, bold: true);
        Place(label.gameObject, new(0, 0.5f), new(0, 0.5f), new(24, 0), new(220, 60));
        var box = GameObject.CreateUI("AutoFire", row.transform);
        var rect = Place(box, new(1, 0.5f), new(1, 0.5f), new(-20, 0), new(60, 60));
        // Starts switched off, which matches a visible fire button.
        zt_UiKit.Toggle(rect, false);
        var setter = box.AddComponent<AutoFireSetScript>();
        setter.FireButton = fireButton;
    }

    /// <summary>Right side: the held fire button, placed and sized from the stored layout.</summary>
    public static zt_FloatingButton FireButton(Transform parent)
    {
        var go = GameObject.CreateUI(FireButtonName, parent);
        // The zero offset is a starting point that the stored layout replaces. The layout editor
        // copies the anchors, pivot and size from here, so a change to them reaches its preview
        // too.
        Place(go, new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(230, 230));
        var image = go.AddComponent<Image>();
        image.shape = UiShape.Circle;
        image.color = new Color(0.85f, 0.2f, 0.16f, 0.55f);
        var caption = Caption(go.transform, "Caption", LevelUiTexts.Fire, 40, TextMain, TextAnchor.MiddleCenter, bold: true);
        Fill(caption.gameObject);
        go.AddComponent<FireButtonValues>();
        return go.AddComponent<zt_FloatingButton>();
    }
}
