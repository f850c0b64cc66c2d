using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>
/// Build index 4: the results of the level just played. The win dialog, the game-over dialog, the
/// one-time gun gift, the team-match score screen, the briefing window, the ad loading screen and
/// the reward-ad dialog; the controller shows the ones that fit.
/// </summary>
public static class ResultsScene
{
    public const string ControllerName = "GameWinManager";

    public static GameWinManager Build()
    {
        SharedObjects.Build();
        var controller = new GameObject(ControllerName);
        controller.SetActive(false);
        var results = controller.AddComponent<GameWinManager>();
        results.AudioSource = controller.AddComponent<AudioSource>();
        results.AudioSource.playOnAwake = false;
        results.LevelWin = LevelUiSounds.Win();
        results.LevelFail = LevelUiSounds.Fail();

        var canvas = ScreenParts.Canvas("ResultsCanvas").transform;
        ResultsPanels.Backdrop(canvas);
        results.GameWinDialoug = ResultsPanels.WinDialog(canvas, results);
        results.GameOverDialoug = ResultsPanels.LossDialog(canvas, results);
        results.TDM_Screen = ResultsTeamScreen.Create(canvas, results);
        results.RewardPanel = ResultsPanels.GiftPanel(canvas, results);
        results.MissionWindow = BriefingWindow.Create(canvas).gameObject;
        results.FakeLoadingScreen = AdLoadingScreen.Create(canvas).gameObject;
        results.AdsPrefab = RewardAdDialog.Create(canvas);

        controller.SetActive(true);
        return results;
    }
}
