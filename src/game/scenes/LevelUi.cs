using System.Globalization;
using Korvax.Runtime;
using Korvax.Runtime.Controls;
using Korvax.Runtime.Events;
using Korvax.Runtime.Pause;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>
/// The interface of a running level, made by the mission and team-match scene builders: the object
/// tagged "CustomUI" with the level controller, the kill counter, pause, weapon panel, auto-fire,
/// fire button and its layout editor, the refill and revive offers, the game-over panel, the kit's
/// display and pause menu, and the reward-ad dialog.
/// </summary>
public sealed class LevelUi
{
    public const string ObjectName = "CustomUI";

    public required Canvas Canvas { get; init; }
    public required CustomUiManager Controller { get; init; }
    public required SetTimeScale Pause { get; init; }
    public required zt_PauseMenu PauseMenu { get; init; }
    public required zt_HUD Hud { get; init; }
    public required zt_FloatingButton FireButton { get; init; }
    public required GameplayGunsActiveScript WeaponPanel { get; init; }
    public required ButtonsRef FireButtonEditor { get; init; }
    public required RewardAdWait AdDialog { get; init; }

    /// <summary>
    /// Builds the interface for <paramref name="level"/> (0 to 42, the level the scene is built for;
    /// the controller itself reads the stored "LevelSelected" at its start). It makes the kit's
    /// display (unless one is there already) and the kit's pause menu, so a scene builds neither.
    /// <paramref name="beforeStart"/> gets the interface object while it is still inactive, to add
    /// the scene's own components to it (the player position step, say) with their settings in place.
    /// </summary>
    public static LevelUi Create(int level, Action<GameObject>? beforeStart = null)
    {
        if (!SelectedLevel.IsValid(level))
            Log.Warning($"level interface: level {level.ToString(CultureInfo.InvariantCulture)} is outside the campaign; building the mission layout");
        bool teamMatch = level >= StaticValues.TdmFirstLevel;

        // The kit's pick-ups report through the game's analytics.
        zt_KitEvents.LogEvent = static (prefix, name, number) => FirebaseManager.Instance.LogFirebaseEvent(prefix, name, number);
        var hud = zt_HUD.Current ?? zt_HUD.Build();
        if (zt_PauseMenu.Current != null)
            Log.Warning("level interface: the scene already has a pause menu; the level's own menu takes over");
        var canvas = ScreenParts.Canvas(ObjectName, sortingOrder: 100);
        var root = canvas.gameObject;
        root.tag = zt_ILevelEvents.Tag;
        root.SetActive(false);
        var controller = root.AddComponent<CustomUiManager>();
        // The pre-placed bots scene events may bring in; the kit's bot manager brings the others.
        root.AddComponent<BothManager>();
        controller.KillAudioSource = LevelUiSounds.KillSound(root);
        var pause = root.AddComponent<SetTimeScale>();
        var t = root.transform;

        LevelUiHud.KillCounter(t, controller, level, teamMatch);
        var fire = LevelUiHud.FireButton(t);
        LevelUiHud.AutoFireToggle(t, fire.gameObject);
        var weapons = LevelUiWeaponPanel.Create(t, controller);
        LevelUiHud.WeaponButton(t, weapons);
        LevelUiHud.PauseButton(t, pause);
        LevelUiOffers.HealthRefill(t, controller);
        LevelUiOffers.Revive(t, controller);
        GameObject? editorScreen = null;
        var menu = LevelUiPausePanel.Create(t, controller, pause, () => editorScreen?.SetActive(true));
        // The editor comes after the pause panel so that it lies over it.
        var editor = LevelUiFireEditor.Create(t, (RectTransform)fire.transform);
        editorScreen = editor.transform.parent!.gameObject;
        var dialog = RewardAdDialog.Create(t);
        controller.AdsPrefab = dialog;
        weapons.AdsPanel = dialog;

        beforeStart?.Invoke(root);
        root.SetActive(true);
        return new LevelUi
        {
            Canvas = canvas, Controller = controller, Pause = pause, PauseMenu = menu, Hud = hud,
            FireButton = fire, WeaponPanel = weapons, FireButtonEditor = editor, AdDialog = dialog,
        };
    }
}
