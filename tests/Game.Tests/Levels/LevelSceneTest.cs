using Korvax.PlayerController;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Levels;

/// <summary>A world with the game's scene table, that loads a level the way the briefing does.</summary>
public abstract class LevelSceneTest : GameWorldTest
{
    protected LevelSceneTest()
    {
        SceneTable.RegisterAll(World.Scenes);
        World.Random = new Random(1234);
    }

    /// <summary>The scene a level is played in: its mission scene, or the team match.</summary>
    public static int SceneOf(int level) =>
        level >= StaticValues.TdmFirstLevel ? SceneTable.TeamMatch : LevelRouting.MissionSceneFor(level);

    protected void LoadLevel(int level, string difficulty = "Easy")
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        PlayerPrefs.SetString(StoredKeys.Difficulty, difficulty);
        World.Scenes.LoadNow(SceneOf(level));
        Frames(2);
    }

    protected GameObject? Player => zt_PlayerSpawner.Current?.Player;
    protected zt_BotManager Bots => World.FindObjectOfType<zt_BotManager>()!;
}
