using System.Numerics;
using Korvax.GameModes.CaptureOfFlag;
using Korvax.PlayerController;
using Korvax.Runtime;
using Korvax.Runtime.AI;
using Korvax.Runtime.NetPlayers;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;
using QV.Scenes.Levels;

namespace QV.Scenes;

/// <summary>Capture the flag on the twin bases: the mode, a flag on each stand with its icon, and the characters that can carry them.</summary>
public static class CaptureFlagContent
{
    public const float FlagReturnSeconds = 20f;
    public static readonly Vector3 Team1Home = new(0, Maps.FlagStandHeight, -Maps.FlagBaseZ), Team2Home = new(0, Maps.FlagStandHeight, Maps.FlagBaseZ);

    public static zt_CaptureOfFlag Build()
    {
        var content = new GameObject("CaptureOfFlag Content");
        // In screen pixels: the icons are placed where the camera sees their flags.
        var icons = GameObject.CreateUI("FlagIcons");
        // Under the match interface (50): the scoreboard and the finish screen cover them.
        icons.AddComponent<Canvas>().sortingOrder = 40;
        var root = new GameObject("CaptureOfFlag");
        root.SetActive(false);
        var mode = root.AddComponent<zt_CaptureOfFlag>();
        mode.Content = content;
        mode.Team1Flag = Flag(Team.Team1, Team1Home, content.transform, icons.transform);
        mode.Team2Flag = Flag(Team.Team2, Team2Home, content.transform, icons.transform);
        root.AddComponent<FlagCarrierLinks>();
        root.SetActive(true);
        mode.Team1Flag.gameObject.SetActive(true);
        mode.Team2Flag.gameObject.SetActive(true);
        return mode;
    }

    /// <summary>Where a team's players start: around their own flag.</summary>
    public static Vector3[] SpawnsOf(Team team)
    {
        float z = team == Team.Team2 ? Maps.FlagBaseZ - 4 : -Maps.FlagBaseZ + 4;
        return new[] { -12f, -6f, 6f, 12f }.Select(x => new Vector3(x, 0.1f, z)).ToArray();
    }

    private static zt_FlagPoint Flag(Team team, Vector3 home, Transform content, Transform icons)
    {
        var go = new GameObject("Flag " + zt_Teams.Name(team));
        go.SetActive(false);
        go.transform.position = home;
        var colour = zt_Teams.Colour(team);
        Part(go.transform, "Pole", PrimitiveKind.Cylinder, new Vector3(0, 1.25f, 0), new Vector3(0.12f, 2.5f, 0.12f), new Color(0.8f, 0.8f, 0.8f));
        Part(go.transform, "Cloth", PrimitiveKind.Cube, new Vector3(0.55f, 2.1f, 0), new Vector3(1f, 0.65f, 0.05f), colour);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // Reaches past the stand's edge, for whoever walks up to it.
        trigger.radius = 2f;
        var target = new GameObject("IconTarget");
        target.transform.SetParent(go.transform);
        target.transform.localPosition = new Vector3(0, 3.2f, 0);

        var iconGo = GameObject.CreateUI("FlagIcon " + zt_Teams.Name(team), icons);
        var rt = (RectTransform)iconGo.transform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0, 1);
        var icon = iconGo.AddComponent<Image>();
        icon.texture = FlagIconPicture.Texture;
        icon.raycastTarget = false;

        var flag = go.AddComponent<zt_FlagPoint>();
        flag.flagTeam = team;
        flag.ReturnTime = FlagReturnSeconds;
        flag.IconTarget = target.transform;
        flag.FlagIcon = icon;
        go.transform.SetParent(content, worldPositionStays: true);
        return flag;
    }

    private static void Part(Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.transform.localPosition = at;
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = colour;
    }
}

/// <summary>
/// Gives the local player's character, every other player's body and every bot what a flag needs
/// to ride on it (a player's named by the first view id of its actor, a bot's by minus its id), tells
/// the flags when the local player dies, and gives the bots this client runs the flag objective.
/// </summary>
public sealed class FlagCarrierLinks : Component
{
    private zt_PlayerHealth? _hooked;
    private int _offlineBots;
    // Filled anew each frame: the remote players in the scene.
    private readonly List<zt_RemotePlayer> _remotes = new();

    /// <summary>What the bots run here do in this mode.</summary>
    public zt_IBotObjective Objective { get; set; } = new FlagBotObjective(TwinBasesPlan.Lanes,
        team => TwinBasesPlan.DefendPoints(southBase: team == Team.Team1));

    public static int ViewOf(int actor) => actor * NetworkView.ViewIdsPerActor + 1;

    protected override void Update()
    {
        if (!RoomNetwork.InRoom) return;
        if (zt_PlayerHealth.Local is { } local)
        {
            // The team the round flow gave the player in the room (the offline room's practice too).
            var team = zt_CaptureOfFlag.LocalTeam;
            Link(local.gameObject, RoomNetwork.LocalPlayer.ActorNumber, team != Team.None ? team : OnlineMatchScene.LocalTeam(), RoomNetwork.LocalPlayer.NickName, isLocal: true);
            if (_hooked != local)
            {
                if (_hooked != null) _hooked.onDied -= zt_FlagCarrier.NotifyLocalDeath;
                _hooked = local;
                local.onDied += zt_FlagCarrier.NotifyLocalDeath;
            }
        }
        _remotes.Clear();
        World.Current.FindObjectsOfType(_remotes);
        foreach (var remote in _remotes)
        {
            if (remote.BotId > 0) LinkBot(remote.gameObject, FlagBotViews.Of(remote.BotId), remote.PlayerTeam, remote.NickName, runHere: false);
            else Link(remote.gameObject, remote.ActorNumber, remote.PlayerTeam, remote.NickName, isLocal: false);
        }
        // The bots of a shared room on its master client, and of the offline room's bot manager.
        if (zt_NetworkBots.Current is { } roomBots)
            foreach (var bot in roomBots.Bots.Values)
                if (bot.Local is { } running && IsAlive(running)) Run(running, FlagBotViews.Of(bot.Id));
        if (FindObjectOfType<zt_BotManager>() is { } manager)
            for (int i = 0; i < manager.AliveBots.Count; i++) Run(manager.AliveBots[i], 0);
    }

    private void Run(zt_Bot bot, int view)
    {
        // Offline bots have no ids of the room: they are numbered here.
        if (view == 0 && bot.GetComponent<zt_FlagCarrier>() == null) view = FlagBotViews.Of(++_offlineBots);
        LinkBot(bot.gameObject, view, bot.Team, bot.BotName, runHere: true);
        bot.Objective ??= Objective;
    }

    private static void LinkBot(GameObject body, int view, Team team, string name, bool runHere)
    {
        var carrier = body.GetComponent<zt_FlagCarrier>();
        if (carrier == null)
        {
            carrier = body.AddComponent<zt_FlagCarrier>();
            carrier.IsBot = true;
            carrier.RunHere = runHere;
            carrier.SetView(view);
        }
        carrier.PlayerTeam = team;
        carrier.DisplayName = name;
    }

    protected override void OnDestroy()
    {
        if (_hooked != null) _hooked.onDied -= zt_FlagCarrier.NotifyLocalDeath;
    }

    private static void Link(GameObject body, int actor, Team team, string name, bool isLocal)
    {
        var carrier = body.GetComponent<zt_FlagCarrier>();
        if (carrier == null)
        {
            carrier = body.AddComponent<zt_FlagCarrier>();
            carrier.IsLocal = isLocal;
            carrier.SetView(ViewOf(actor));
        }
        carrier.PlayerTeam = team;
        carrier.DisplayName = name;
    }
}
