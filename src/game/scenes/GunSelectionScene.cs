/*
 * Assembles the gun shop around one GunSelection component. Its object is switched off first, each
 * panel builder then adds its part of the canvas and fills the shop's fields, and the object is
 * switched on last. A new panel therefore belongs before that final call, so that the shop starts
 * with its references set.
 */
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>Build index 5: the gun shop between level selection and the mission.</summary>
public static class GunSelectionScene
{
    public static void Build()
    {
        SharedObjects.Build();
        var guns = GunShowroom.Build();
        var controller = new GameObject(nameof(GunSelection));
        controller.SetActive(false);
        var shop = controller.AddComponent<GunSelection>();
        shop.guns = guns;
        shop.AudioSource = SelectionSound(controller);

        var canvas = ScreenParts.Canvas("GunSelectionCanvas").transform;
        GunShopTopBar.Build(canvas, shop);
        GunListPanel.Build(canvas, shop);
        GunStatsPanel.Build(canvas, shop);
        GunActionsPanel.Build(canvas, shop);
        shop.MissionStatment = BriefingWindow.Create(canvas).gameObject;
        LoadingScreens(canvas, shop);
        shop.AdsPrefab = RewardAdDialog.Create(canvas);
        shop.FakeLoadingScreen = AdLoadingScreen.Create(canvas).gameObject;

        controller.SetActive(true);
    }

    /// <summary>
    /// The two screens go to separate fields, so the shop can show the one that fits the mission or
    /// the team match.
    /// </summary>
    private static void LoadingScreens(Transform canvas, GunSelection shop)
    {
        var cutScene = LoadingScreenPanel.Create(canvas, "LoadingScreen", "MOVING OUT", "The squad is heading to the drop zone.");
        shop.LoadingScreen = cutScene.Screen;
        shop.LoadingFill = cutScene.Fill;
        var tdm = LoadingScreenPanel.Create(canvas, "TdmScreen", "TEAM MATCH", "Two teams, one score to reach. Stay with your squad.");
        shop.TdmScreen = tdm.Screen;
        shop.TdmLoadingFill = tdm.Fill;
    }

    private static AudioSource SelectionSound(GameObject controller)
    {
        var source = controller.AddComponent<AudioSource>();
        // Without this the click could sound as soon as the controller is switched on.
        source.playOnAwake = false;
        source.volume = 0.5f;
        // The tone slides from 660 to 1320, one octave up.
        source.clip = ClipSynth.Tone("GunSelectClick", Waveform.Square, 660f, 0.07f, 0.35f, Envelope.Hit(0.06f), endFrequency: 1320f);
        return source;
    }
}
