using System.Numerics;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Network;
using Korvax.Runtime.NetPlayers;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes.Levels;

namespace QV.Scenes;

/// <summary>
/// The match of a shared room: the room's map, the local player at a spawn point of its team, every
/// other player of the room drawn from what it sends, the display, the ping and a way out.
/// </summary>
public static class OnlineMatchScene
{
    public const float RespawnSeconds = 3f;

    public static void Build()
    {
        SharedObjects.Build();
        var manager = new GameObject("GameManager").AddComponent<zt_GameManager>();
        manager.OnDisconnectScene = SceneTable.MainMenu;
        // A death shows the killer until the respawn.
        manager.RespawnTime = RespawnSeconds;
        manager.KillCam = zt_KillCam.Create();
        var room = RoomNetwork.CurrentRoom;
        string scene = room?.CustomProperties.Get(PropertiesKeys.SceneNameKey, SceneTable.TeamMatchName) ?? SceneTable.TeamMatchName;
        var map = KitMaps.All.FirstOrDefault(m => m.SceneName == scene).Map ?? Maps.TeamArena;
        MissionSceneParts.Sun();
        MissionSceneParts.Sky(Skies.Arena);
        MissionSceneParts.Map(map);
        MissionSceneParts.Sounds();
        var team = LocalTeam();
        bool flags = room?.CustomProperties.Get(PropertiesKeys.GameModeKey, "") == nameof(GameMode.CTF);
        Spawner(team, TeamMatchLevels.Plans[0], flags ? CaptureFlagContent.SpawnsOf(team) : null);
        zt_HUD.Build();
        MatchFlowParts.Build();
        Players();
        Bots(TeamMatchLevels.Plans[0], flags);
        Interface();
        RoomChatPanel.Build();
        if (flags) CaptureFlagContent.Build();
    }

    public static Team LocalTeam() => OnlineMatchFlow.Ensure().Team;

    public static Team TeamOf(RoomPlayer player) =>
        Enum.TryParse<Team>(player.CustomProperties.Get(PropertiesKeys.TeamKey, ""), out var t) ? t : Team.None;

    /// <summary>Team 1 starts on the team-match side of the player, team 2 (and free for all) on the other side.</summary>
    public static Vector3[] SpawnsOf(Team team, LevelPlan plan) =>
        team == Team.Team1 ? plan.AllySpawns.Prepend(plan.Spawn.Position).ToArray() : plan.EnemySpawns;

    public static void Spawner(Team team, LevelPlan plan, Vector3[]? spawns = null)
    {
        var points = (spawns ?? SpawnsOf(team, plan)).Select((p, i) =>
        {
            var go = new GameObject($"SpawnPoint {i + 1}");
            go.transform.position = p;
            // Face the middle of the arena.
            var towards = -p with { Y = 0 };
            float yaw = towards.LengthSquared() > 1e-4f ? MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI : 0f;
            go.transform.rotation = EulerMath.FromEuler(new Vector3(0, yaw, 0));
            return go.transform;
        }).ToArray();
        var spawner = MissionSceneParts.Player(TeamMatchLevels.First, team);
        spawner.Options.Name = RoomNetwork.NickName;
        spawner.SpawnPoints = points;
        spawner.RespawnTime = RespawnSeconds;
        var events = new GameObject("OnlineMatchEvents") { tag = zt_ILevelEvents.Tag };
        events.AddComponent<OnlineMatchEvents>();
    }

    private static void Players()
    {
        var players = new GameObject("NetworkPlayers").AddComponent<zt_NetworkPlayers>();
        players.TeamOf = TeamOf;
    }

    /// <summary>Bots for the room's empty places when its options allow them, run by the master client; on the flag map at their bases, on its lanes.</summary>
    private static void Bots(LevelPlan plan, bool flags)
    {
        var go = new GameObject("NetworkBots");
        go.SetActive(false);
        var bots = go.AddComponent<zt_NetworkBots>();
        bots.TeamOf = TeamOf;
        bots.WantedBots = WantedBots;
        bots.HasTeams = zt_Teams.HasTeams(zt_CurrentMatch.GameMode);
        bots.RespawnSeconds = RespawnSeconds;
        bots.SpawnPoints = flags ? team => CaptureFlagContent.SpawnsOf(team == Team.Team1 ? Team.Team1 : Team.Team2)
            : team => SpawnsOf(team == Team.Team1 ? Team.Team1 : Team.Team2, plan);
        var paths = flags ? TwinBasesPlan.Lanes : plan.Paths;
        for (int i = 0; i < paths.Length; i++)
        {
            var path = new GameObject($"BotPath {i}", null, go.transform).AddComponent<zt_WaypointPath>();
            path.Points.AddRange(paths[i]);
            path.PingPong = true;
            bots.Paths.Add(path);
        }
        if (flags)
            foreach (var p in TwinBasesPlan.Cover)
            {
                var cover = new GameObject("BotCover", null, go.transform);
                cover.transform.position = p;
                bots.CoverPoints.Add(cover.AddComponent<zt_CoverPoint>());
            }
        go.SetActive(true);
    }

    /// <summary>With bots allowed, the count the creator asked for ("rBn"), or every empty place when none was given.</summary>
    public static int WantedBots(Room room)
    {
        if (!room.CustomProperties.Get(PropertiesKeys.WithBotsKey, false)) return 0;
        int asked = room.CustomProperties.Get(RoomSession.BotCountKey, 0);
        return asked > 0 ? asked : room.MaxPlayers > 0 ? room.MaxPlayers : 0;
    }

    private static void Interface()
    {
        var canvas = ScreenParts.Canvas("OnlineMatchUi", sortingOrder: 60);
        var t = canvas.transform;
        var leave = GameObject.CreateUI("LeaveRoom", t);
        // Top left: the kill feed has the top right.
        ScreenParts.PlaceAt(leave, new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -30), new Vector2(220, 70));
        var button = ScreenParts.AddButton(leave, ScreenParts.Quiet);
        ScreenParts.FillingText("Caption", leave.transform, "LEAVE", 28, ScreenParts.Ink, bold: true);
        button.onClick.AddListener(() => RoomNetwork.LeaveRoom());

        var tracker = new GameObject("PingTracker").AddComponent<zt_PingTracker>();
        var ping = GameObject.CreateUI("PingText", t);
        ScreenParts.PlaceAt(ping, new Vector2(0, 1), new Vector2(0, 1), new Vector2(270, -30), new Vector2(220, 70));
        tracker.pingText = ScreenParts.AddText(ping, "", 28, ScreenParts.Ink, TextAnchor.MiddleLeft);
        var high = GameObject.CreateUI("HighPing", t);
        ScreenParts.PlaceAt(high, new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -110), new Vector2(460, 60));
        ScreenParts.AddText(high, "HIGH PING", 30, new Color(1f, 0.3f, 0.25f), TextAnchor.MiddleLeft, bold: true);
        high.SetActive(false);
        tracker.highPingIndicator = high;
    }
}

/// <summary>What the kit tells the online match: the local player died, and comes back at a spawn point of its team.</summary>
public sealed class OnlineMatchEvents : Component, zt_ILevelEvents
{
    public void NexKill() { }

    public void GameOver() => zt_PlayerSpawner.Current?.RespawnLocalPlayer(OnlineMatchScene.RespawnSeconds);
}
