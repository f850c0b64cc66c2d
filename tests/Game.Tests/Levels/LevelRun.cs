using Korvax.PlayerController;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Levels;

/// <summary>What happened when the automated player played one level.</summary>
public sealed record LevelRunResult(int Level, bool Won, bool ResultsLoaded, double GameSeconds, int Kills, int Deaths, string LastActivity)
{
    public override string ToString() =>
        $"level {Level}: {(Won ? "won" : "not won")}, results {(ResultsLoaded ? "loaded" : "not loaded")}, {GameSeconds:0} s, {Kills} kills, {Deaths} deaths ({LastActivity})";
}

/// <summary>Runs a loaded level with the automated player at the keys until it ends or the time runs out.</summary>
public static class LevelRun
{
    public static LevelRunResult Play(World world, HeadlessHost host, int level, double limitSeconds, AutoPlayer player)
    {
        var ui = Component.FindObjectOfType<CustomUiManager>();
        int deaths = 0, kills = 0;
        bool won = false;
        bool wasAlive = true;
        double start = world.Time.RealTime;
        host.BeforeFrame = () =>
        {
            // The results screen sets "PlayerWin" back to 0 once it has read it, so it is watched here.
            won |= PlayerPrefs.GetInt(StoredKeys.PlayerWin) == 1;
            if (SceneManager.ActiveSceneIndex == SceneTable.Results) return false;
            if (world.Time.RealTime - start > limitSeconds) return false;
            bool alive = zt_LocalPlayer.Health > 0;
            if (wasAlive && !alive && world.Time.RealTime - start > 1) deaths++;
            wasAlive = alive;
            if (ui != null && Component.IsAlive(ui)) kills = ui.TotalKilled;
            player.Act();
            return true;
        };
        host.Run(new FrameBudget(null, limitSeconds + 5));
        host.BeforeFrame = null;
        player.ReleaseAll();
        return new LevelRunResult(level, won,
            SceneManager.ActiveSceneIndex == SceneTable.Results, world.Time.RealTime - start, kills, deaths, player.Doing);
    }
}
