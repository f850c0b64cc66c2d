using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.Network;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using QV.Match;
using QV.Scenes.Levels;

namespace QV.Scenes;

/// <summary>
/// Practice: the player alone against bots in the offline room, on the team arena, with the round
/// flow of a shared room (timer, goal, finish screen, the way back to the lobby).
/// </summary>
public static class PracticeScene
{
    public static void Build()
    {
        var match = PracticeMatch.Next ?? PracticeMatch.For(GameMode.TDM);
        SharedObjects.Build();
        var manager = MatchObjects.GameManager();
        manager.OnDisconnectScene = SceneTable.MainMenu;
        // As in a shared room, a death shows the killer until the respawn.
        manager.RespawnTime = OnlineMatchScene.RespawnSeconds;
        manager.KillCam = zt_KillCam.Create();
        var room = new GameObject("OfflineRoom");
        room.SetActive(false);
        var offline = room.AddComponent<zt_OfflineRoom>();
        offline.gameMode = match.Mode;
        offline.forceOffline = true;
        offline.withBots = true;
        offline.autoTeamSelection = zt_Teams.HasTeams(match.Mode);
        offline.MatchTime = match.TimeLimitSeconds;
        offline.gameModeGoal = match.Goal;
        offline.MaxPlayers = match.MaxPlayers;
        offline.PhotonObject = MatchObjects.NetworkFacade;
        room.SetActive(true);
        zt_CurrentMatch.GameMode = match.Mode;

        var plan = TeamMatchLevels.Plans[0];
        bool flags = match.Mode == GameMode.CTF;
        MissionSceneParts.Sun();
        MissionSceneParts.Sky(Skies.Arena);
        MissionSceneParts.Map(flags ? Maps.TwinBases : Maps.TeamArena);
        MissionSceneParts.Sounds();
        var team = zt_Teams.HasTeams(match.Mode) ? Team.Team1 : Team.None;
        OnlineMatchScene.Spawner(team, plan, flags ? CaptureFlagContent.SpawnsOf(team) : null);
        var bots = Bots(plan, flags);
        zt_HUD.Build();
        var flow = MatchFlowParts.Build();
        // The bots take the places the player leaves free, in every team, once the player has one.
        flow.RoundStarted += () =>
        {
            foreach (var t in zt_Teams.HasTeams(match.Mode) ? new[] { Team.Team1, Team.Team2 } : new[] { Team.All })
                for (int free = bots.FreeSlots(t); free > 0; free--) bots.Spawn(t);
        };
        var canvas = ScreenParts.Canvas("PracticeUi", sortingOrder: 60);
        var leave = GameObject.CreateUI("LeavePractice", canvas.transform);
        // Top left: the kill feed has the top right.
        ScreenParts.PlaceAt(leave, new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -30), new Vector2(220, 70));
        ScreenParts.AddButton(leave, ScreenParts.Quiet).onClick.AddListener(RoundFlow.LeaveForLobby);
        ScreenParts.FillingText("Caption", leave.transform, "LEAVE", 28, ScreenParts.Ink, bold: true);
        RoomChatPanel.Build();
        if (flags) CaptureFlagContent.Build();
    }

    // The arena's spawn points, paths and cover; on the flag map the bots start at their bases and
    // walk its lanes.
    private static zt_BotManager Bots(LevelPlan plan, bool flags)
    {
        var bots = new GameObject("BotManager").AddComponent<zt_BotManager>();
        bots.Kind = LevelKind.TeamMatch;
        bots.SpawnOnStart = false;
        // As in a shared room, a killed bot comes back itself after the player's respawn wait.
        bots.BotRespawnSeconds = OnlineMatchScene.RespawnSeconds;
        bots.BotNames.AddRange(MissionSceneParts.BotNames);
        var root = new GameObject("Practice bots").transform;
        var team1 = flags ? CaptureFlagContent.SpawnsOf(Team.Team1) : plan.AllySpawns.Prepend(plan.Spawn.Position).ToArray();
        var team2 = flags ? CaptureFlagContent.SpawnsOf(Team.Team2) : plan.EnemySpawns;
        foreach (var p in team1) bots.Team1SpawnPoints.Add(Point("Team 1 bot spawn", p, root));
        foreach (var p in team2) bots.Team2SpawnPoints.Add(Point("Team 2 bot spawn", p, root));
        var paths = flags ? TwinBasesPlan.Lanes : plan.Paths;
        for (int i = 0; i < paths.Length; i++)
        {
            var path = new GameObject($"Path {i}", null, root).AddComponent<zt_WaypointPath>();
            path.Points.AddRange(paths[i]);
            path.PingPong = true;
            bots.Paths.Add(path);
        }
        foreach (var p in flags ? TwinBasesPlan.Cover : plan.Cover)
        {
            var go = new GameObject("Cover point", null, root);
            go.transform.position = p;
            bots.CoverPoints.Add(go.AddComponent<zt_CoverPoint>());
        }
        return Tuned(bots);
    }

    private static zt_BotManager Tuned(zt_BotManager bots)
    {
        bots.ConfigureBot = bot => EnemyProfiles.Apply(bot, EnemyKind.Rifleman, LevelStyle.TeamMatch);
        return bots;
    }

    private static Transform Point(string name, Vector3 at, Transform parent)
    {
        var go = new GameObject(name, null, parent);
        go.transform.position = at;
        var towards = -at with { Y = 0 };
        float yaw = towards.LengthSquared() > 1e-4f ? MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI : 0f;
        go.transform.rotation = EulerMath.FromEuler(new Vector3(0, yaw, 0));
        return go.transform;
    }
}
