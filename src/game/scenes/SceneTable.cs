/*
 * Ties each build index to a scene name and the method that builds the scene, and gives the online
 * and practice flows their ways to load scenes. RegisterAll has to run before anything loads a
 * scene by these indexes or uses those callbacks.
 */
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>Which build index is which scene.</summary>
public static class SceneTable
{
    /// <summary>
    /// Keep the numbers distinct, since each one is the key of a registration below.
    /// </summary>
    public const int Boot = 0;
    public const int MainMenu = 1;
    public const int MissionFirstMode = 2;
    public const int LevelReloader = 3;
    public const int Results = 4;
    public const int GunSelection = 5;
    public const int MissionSecondMode = 6;
    public const int TeamMatch = 7;
    public const int CutSceneTwo = 8;
    public const int CutSceneOne = 9;
    public const int OnlineMatch = 10;
    public const int Practice = 11;

    /// <summary>
    /// The first three are registered as scene names; CaptureTheFlagName is not, so it can't serve
    /// to load a scene.
    /// </summary>
    public const string MissionFirstModeName = "MissionFirstMode";
    public const string MissionSecondModeName = "MissionSecondMode";
    public const string TeamMatchName = "TeamMatch";
    /// <summary>The map name of the capture-the-flag bases, played in the online match scene.</summary>
    public const string CaptureTheFlagName = "CaptureTheFlag";

    public static void RegisterAll(SceneManagerCore scenes)
    {
        scenes.Register(Boot, "Boot", BootScene.Build);
        scenes.Register(MainMenu, "MainMenu", MainMenuScene.Build);
        scenes.Register(MissionFirstMode, MissionFirstModeName, MissionFirstModeScene.Build);
        scenes.Register(LevelReloader, "LevelReloader", LevelReloaderScene.Build);
        // Wrapped in a lambda because this Build returns its controller, and a method group with a
        // result doesn't convert to a void delegate.
        scenes.Register(Results, "Results", () => ResultsScene.Build());
        scenes.Register(GunSelection, "GunSelection", GunSelectionScene.Build);
        scenes.Register(MissionSecondMode, MissionSecondModeName, MissionSecondModeScene.Build);
        scenes.Register(TeamMatch, TeamMatchName, TeamMatchScene.Build);
        scenes.Register(CutSceneTwo, "CutSceneTwo", CutSceneScenes.BuildTwo);
        scenes.Register(CutSceneOne, "CutSceneOne", CutSceneScenes.BuildOne);
        scenes.Register(OnlineMatch, "OnlineMatch", OnlineMatchScene.Build);
        scenes.Register(Practice, "Practice", PracticeScene.Build);
        // The argument is dropped: whatever match is asked for, scene 10 loads.
        Korvax.Runtime.Network.OnlineMatchFlow.LoadMatch = _ => SceneManager.LoadScene(OnlineMatch);
        // PracticeScene reads PracticeMatch.Next while building and falls back to a TDM match on
        // null, so set Next before this call.
        Korvax.Runtime.Network.PracticeMatch.LoadScene = () => SceneManager.LoadScene(Practice);
        Korvax.Runtime.Network.OnlineMatchFlow.OpenLobby = () => SceneManager.LoadScene(MainMenu);
    }
}
