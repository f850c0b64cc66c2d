using OutpostStrike.Engine;
using QV.Scenes;

namespace QV;

/// <summary>
/// A development aid (`--autopilot`): in the fighting scenes (missions, matches) an automated player takes the mouse and
/// keyboard (or the gamepad) and plays the level; everywhere else it keeps its hands off.
/// </summary>
public sealed class AutoPilot : Component
{
    private AutoPlayer? _player;
    private int _scene = -1;

    /// <summary>Plays with the gamepad instead of mouse and keyboard.</summary>
    public bool UsePad;

    public static AutoPilot Create(bool pad = false)
    {
        var go = new GameObject(nameof(AutoPilot));
        DontDestroyOnLoad(go);
        var pilot = go.AddComponent<AutoPilot>();
        pilot.UsePad = pad;
        return pilot;
    }

    // After every Update, so the view it reads already holds the turn it asked for last frame
    // (the player's look controller applies it in its own Update, which may come later than ours).
    protected override void LateUpdate()
    {
        int scene = SceneManager.ActiveSceneIndex;
        if (scene != _scene)
        {
            _player?.ReleaseAll();
            _player = IsFight(scene) ? NewPlayer() : null;
            World.Current.Input.IgnoreHostMouseMotion = _player != null;
            _scene = scene;
        }
        _player?.Act();
        // What it does, logged at most every five seconds and only when that changed.
        if (_player != null && Time.unscaledTime >= _nextReport && !ReferenceEquals(_player.Activity, _reported))
        {
            _nextReport = Time.unscaledTime + 5f;
            _reported = _player.Activity;
            Log.Write(LogLevel.Info, "autopilot: ", _reported);
        }
    }

    private float _nextReport;
    private string? _reported;

    private static bool IsFight(int scene) =>
        scene is SceneTable.MissionFirstMode or SceneTable.MissionSecondMode or SceneTable.TeamMatch or SceneTable.OnlineMatch or SceneTable.Practice;

    private AutoPlayer NewPlayer()
    {
        int level = PlayerPrefs.GetInt(StoredKeys.LevelSelected);
        var meta = MetaDataS.Instance;
        // The stored level is the campaign's: a match is played on foot whatever it says.
        bool match = SceneManager.ActiveSceneIndex is SceneTable.OnlineMatch or SceneTable.Practice;
        bool holds = !match && (meta.MachineGunLevel.Contains(level) || meta.SnipperGunLevel.Contains(level));
        Log.Info($"autopilot takes level {level}{(holds ? " from its post" : "")}{(UsePad ? " with the gamepad" : "")}");
        return new AutoPlayer(World.Current, seed: level, pad: UsePad) { HoldPosition = holds };
    }
}
