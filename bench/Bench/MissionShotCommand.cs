/*
 * Builds one screen of the game in a fresh world, then lets a desktop host run it for up to 150
 * frames and save a picture. Run chooses the builder by view: Level sets up a small arena with a
 * player and the level interface, Results the end screen. Both store their preferences before
 * building, and return a script that the host calls before each frame with its frame number.
 */
using System.Numerics;
using Korvax.PlayerController;
using OutpostStrike.Desktop;
using OutpostStrike.Engine;
using QV;
using QV.Match;
using QV.Scenes;

namespace OutpostStrike.Bench;

/// <summary>
/// `mission-shot PATH VIEW [WxH]`: the level interface or the results screen in one of its states,
/// written to a PNG. Views: level, refill, revive, pause, weapons, editor, gameover (in a level);
/// win, gift, lose, tdm (results).
/// </summary>
public static class MissionShotCommand
{
    public static int Run(string path, string view, int width, int height)
    {
        // The constructor makes the new world current, which is how the statics used from here on
        // reach it.
        new World();
        World.Current.Prefs = new PreferenceStore(null);
        // The builders run here, before the host exists; only the delegate they return runs per
        // frame.
        Action<int>? script = view switch
        {
            "win" or "gift" or "lose" or "tdm" => Results(view),
            _ => Level(view),
        };
        if (script == null)
        {
            Console.Error.WriteLine($"unknown view '{view}'");
            return 2;
        }
        var host = new DesktopHost(new DesktopHostOptions
        {
            Width = width, Height = height, MaxFrames = 150, ScreenshotPath = path,
            BeforeFrame = h => script(h.FrameCount),
        });
        host.Run();
        return File.Exists(path) ? 0 : 1;
    }

    /// <summary>
    /// The "level" view matches no case in the switch, so it shows the plain interface after the
    /// two kills.
    /// </summary>
    private static Action<int> Level(string view)
    {
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, 7);
        PlayerPrefs.SetFloat(StoredKeys.FireButtonX, -22);
        PlayerPrefs.SetFloat(StoredKeys.FireButtonY, 14);
        PlayerPrefs.SetFloat(StoredKeys.FireButtonScale, 1);
        PlayerPrefs.SetInt(StoredKeys.WeaponID, 5);
        foreach (int g in new[] { 2, 4, 10 }) PlayerPrefs.SetInt(StoredKeys.Gun(g), 1);
        SharedObjects.Build();
        MatchObjects.Build();
        Arena();
        var spawner = new GameObject("PlayerSpawn").AddComponent<zt_PlayerSpawner>();
        spawner.transform.position = new Vector3(0, 0, -6);
        spawner.Options = new zt_PlayerOptions { LookFactory = () => new MouseLook(), StartWeaponId = MissionLoadout.StartWeaponFor(7) };
        var ui = LevelUi.Create(7);
        return frame =>
        {
            // The kills come at frame 20 in every level view, and the state is opened once at
            // frame 30, when the player and interface have had frames to start up.
            if (frame == 20) { ui.Controller.NexKill(); ui.Controller.NexKill(); }
            if (frame != 30) return;
            switch (view)
            {
                // Lowers the health as well, so the bar agrees with the open panel.
                case "refill": zt_PlayerHealth.Local?.SetHealth(35, true); ui.Controller.IncreaseHealthPanel!.SetActive(true); break;
                case "revive": ui.Controller.RevivePanel!.SetActive(true); break;
                case "gameover": ui.Controller.GameOverPanel!.SetActive(true); break;
                case "pause": ui.Pause.SetTimeScaleFun(0); break;
                case "weapons": ui.WeaponPanel.gameObject.SetActive(true); break;
                case "editor": ui.Pause.SetTimeScaleFun(0); World.Current.Ui.TryClick("OpenFireButtonEditor", out _); break;
            }
        };
    }

    private static Action<int> Results(string view)
    {
        // The view reaches the scene only through these preferences, so they must be set before
        // Build. "win" and "gift" differ just in the level, 8 against 1.
        PlayerPrefs.SetInt(StoredKeys.LevelSelected, view switch { "gift" => 1, "tdm" => 41, _ => 8 });
        PlayerPrefs.SetInt(StoredKeys.PlayerWin, view == "lose" ? 0 : 1);
        PlayerPrefs.SetInt(StoredKeys.PlayerLost, view == "lose" ? 1 : 0);
        new GameObject("Main Camera").AddComponent<Camera>().BackgroundColor = new Color(0.05f, 0.07f, 0.09f);
        ResultsScene.Build();
        return _ => { };
    }

    /// <summary>
    /// The floor's top lies at y = 0 (centre -0.5, height 1), and crates and wall are centred at
    /// half their height to stand on it. Crates run from x = -10 to 10, alternating between z = 8
    /// and 13.
    /// </summary>
    private static void Arena()
    {
        RenderSettings.fog = true;
        new GameObject("Sun").AddComponent<Light>().transform.eulerAngles = new Vector3(50, -30, 0);
        Solid("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), new Color(0.45f, 0.42f, 0.34f));
        for (int i = 0; i < 6; i++)
            Solid("Crate", new Vector3(-10 + i * 4, 0.75f, 8 + (i % 2) * 5), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.5f, 0.38f, 0.22f));
        Solid("Wall", new Vector3(0, 2, 20), new Vector3(40, 4, 1), new Color(0.55f, 0.55f, 0.5f));
    }

    /// <summary>
    /// Collider and visible shape get the same size, so what is seen is what is hit.
    /// </summary>
    private static void Solid(string name, Vector3 centre, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        var shape = go.AddComponent<MeshShape>();
        shape.Size = size;
        shape.Color = color;
    }
}
