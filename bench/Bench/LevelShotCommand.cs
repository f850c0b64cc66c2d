using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using OutpostStrike.Desktop;
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Bench;

/// <summary>
/// `level-shot PATH LEVEL [FRAMES] [watch] [scope]`: plays a level in a window for a number of frames and
/// writes the last one to a PNG. With "watch" the view is turned, by mouse movement, to the nearest
/// enemy, so the picture shows the fight; with "scope" the right mouse is held over the last 60 frames.
/// </summary>
public static class LevelShotCommand
{
    public static int Run(string path, int level, int frames, bool watch, bool scope = false)
    {
        var world = new World { Prefs = new PreferenceStore(null), Random = new Random(3) };
        SceneTable.RegisterAll(world.Scenes);
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, level);
        PlayerPrefs.SetString(StoredKeys.Difficulty, "Easy");
        PlayerPrefs.SetInt(StoredKeys.WeaponID, 5);
        var host = new DesktopHost(new DesktopHostOptions
        {
            MaxFrames = frames, ScreenshotPath = path,
            BeforeFrame = h =>
            {
                if (h.FrameCount == 1)
                    world.Scenes.LoadNow(level >= StaticValues.TdmFirstLevel ? SceneTable.TeamMatch : LevelRouting.MissionSceneFor(level));
                if (watch) LookAtNearestEnemy(world);
                if (scope && h.FrameCount > frames - 60)
                    world.Input.SetRawMouse(new Vector2(640, 360), Vector2.Zero, 0f, false, true, false);
            },
        });
        host.Run();
        return File.Exists(path) ? 0 : 1;
    }

    private static void LookAtNearestEnemy(World world)
    {
        var camera = zt_PlayerSpawner.Current?.Player?.GetComponent<zt_PlayerController>()?.CameraRoot;
        var bots = Component.FindObjectOfType<zt_BotManager>();
        if (camera == null || bots == null) return;
        zt_Bot? nearest = null;
        foreach (var b in bots.AliveBots)
            if (b.Team != Team.Team1 && (nearest == null || Vector3.Distance(b.transform.position, camera.position) < Vector3.Distance(nearest.transform.position, camera.position)))
                nearest = b;
        if (nearest == null) return;
        var d = nearest.transform.position + new Vector3(0, 1.3f, 0) - camera.position;
        var f = camera.forward;
        float yawError = Wrap(MathF.Atan2(d.X, d.Z) - MathF.Atan2(f.X, f.Z)) * 180f / MathF.PI;
        float pitchError = (MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) - MathF.Asin(f.Y)) * 180f / MathF.PI;
        world.Input.InjectMouseDelta(new Vector2(yawError, pitchError) * 0.5f);
    }

    private static float Wrap(float radians)
    {
        while (radians > MathF.PI) radians -= 2 * MathF.PI;
        while (radians < -MathF.PI) radians += 2 * MathF.PI;
        return radians;
    }
}
