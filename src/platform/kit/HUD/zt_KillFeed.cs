using Korvax.Runtime.Events;
using Korvax.Runtime.Network;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.UI;

/// <summary>
/// The kit's kill feed. Kills and messages go to the whole room as event 106 and are shown when the
/// event comes back, so the campaign's offline room and a shared room go the same way. A message
/// marked local-only is shown on this client at once and not raised. Every kill that arrives is
/// counted in the score tally the scoreboard shows.
/// </summary>
public class zt_KillFeed : zt_KillFeedBase
{
    public const byte EventCode = 106;
    public const string HeadShotIcon = "headshot";

    protected override void Awake()
    {
        base.Awake();
        // The tallies the kills go to are made with the scene, not at the first kill.
        _ = zt_ScoreTally.All;
        zt_TeamScore.Prepare();
        if (GetCustomIconIndex(HeadShotIcon) < 0) AddCustomIcon(HeadShotIcon, new zt_Icon("head", zt_UiKit.Accent));
    }

    // The room copies what is raised, so one table serves every event; lines shown are copied by the view.
    private readonly KeyValueTable _outgoing = new(8);
    private readonly FeedData _incoming = new() { Data = new Dictionary<string, object>(4) };

    /// <summary>A kill as the feed sends it: killer on the left, the gun in the middle, the victim on the right.</summary>
    public static FeedData Kill(string killer, string killed, string gunName, int gunId, Team killerTeam, bool headShot) =>
        new FeedData().SetKill(killer, killed, gunName, gunId, killerTeam, headShot);

    public override void SendKillMessageEvent(FeedData feedData) =>
        SendKill(feedData.LeftText, feedData.RightText, feedData.CenterText,
            feedData.Data != null && feedData.Data.TryGetValue("gunid", out var id) && id is int gunId ? gunId : -1, feedData.Team,
            feedData.Data != null && feedData.Data.TryGetValue("headshot", out var h) && h is true);

    public override void SendKill(string killer, string killed, string gunName, int gunId, Team killerTeam, bool headShot)
    {
        var table = Outgoing(KillFeedMessageType.WeaponKillEvent);
        table["killer"] = killer ?? "";
        table["killed"] = killed ?? "";
        table["gunid"] = ServiceValues.Box(gunId);
        table["team"] = ServiceValues.Box((int)killerTeam);
        table["headshot"] = ServiceValues.Box(headShot);
        // The gun's name goes along: a bot's gun is not in the player's weapon list.
        if (!string.IsNullOrEmpty(gunName)) table["gun"] = gunName;
        Raise(table);
    }

    private KeyValueTable Outgoing(KillFeedMessageType kind)
    {
        _outgoing.Clear();
        _outgoing["mt"] = ServiceValues.Box((int)kind);
        return _outgoing;
    }

    private void Raise(KeyValueTable table)
    {
        zt_NetworkEvents.Raise(EventCode, table);
        table.Clear();
    }

    public override void SendMessageEvent(string message, bool localOnly)
    {
        if (localOnly)
        {
            Show(new FeedData { CenterText = message ?? "" });
            return;
        }
        var table = Outgoing(KillFeedMessageType.Message);
        table["message"] = message ?? "";
        Raise(table);
    }

    public override void SendTeamHighlightMessage(string teamHighlightMessage, string normalMessage, Team playerTeam)
    {
        var table = Outgoing(KillFeedMessageType.TeamHighlightMessage);
        table["killer"] = teamHighlightMessage ?? "";
        table["message"] = normalMessage ?? "";
        table["team"] = ServiceValues.Box((int)playerTeam);
        Raise(table);
    }

    public override void OnMessageReceive(KeyValueTable data)
    {
        if (!data.TryGet<int>("mt", out int kind))
        {
            Log.Warning($"kill feed: event without a message kind dropped: {data}");
            return;
        }
        switch ((KillFeedMessageType)kind)
        {
            case KillFeedMessageType.WeaponKillEvent:
                ReceiveKill(data);
                break;
            case KillFeedMessageType.TeamHighlightMessage:
                Show(new FeedData { LeftText = data.Get("killer", ""), CenterText = data.Get("message", ""), Team = TeamOf(data) });
                break;
            case KillFeedMessageType.Message:
                Show(new FeedData { CenterText = data.Get("message", "") });
                break;
            default:
                Log.Warning($"kill feed: event of unknown kind {kind} dropped");
                break;
        }
    }

    private void ReceiveKill(KeyValueTable data)
    {
        if (!data.TryGet<string>("killer", out var killer) || !data.TryGet<string>("killed", out var killed))
        {
            Log.Warning($"kill feed: a kill without killer or victim dropped: {data}");
            return;
        }
        int gunId = data.Get("gunid", -1);
        string gun = data.TryGet<string>("gun", out var named) ? named : GunName(gunId);
        Team team = TeamOf(data);
        Show(_incoming.SetKill(killer, killed, gun, gunId, team, data.Get("headshot", false)));
        zt_ScoreTally.RecordKill(killer, killed);
    }

    private static Team TeamOf(KeyValueTable data)
    {
        int team = data.Get("team", (int)Team.None);
        // Checked by hand: the enum's own check builds its table of values at its first call.
        return (Team)team is Team.Team1 or Team.Team2 or Team.All ? (Team)team : Team.None;
    }

    private static string GunName(int gunId) =>
        (zt_GunManager.Local?.Weapons.Find(gunId))?.Name ?? "";

    private static void Show(FeedData feed) => zt_KillFeedUIBase.Instance?.SetKillFeed(feed);

    public override void AddCustomIcon(string keyName, zt_Icon icon)
    {
        int i = GetCustomIconIndex(keyName);
        if (i >= 0) customIcons[i].Icon = icon;
        else customIcons.Add(new CustomIcons { Name = keyName, Icon = icon });
    }

    public override int GetCustomIconIndex(string keyName)
    {
        for (int i = 0; i < customIcons.Count; i++)
            if (customIcons[i].Name == keyName) return i;
        return -1;
    }

    public override zt_Icon? GetCustomIconByIndex(int index) =>
        (uint)index < (uint)customIcons.Count ? customIcons[index].Icon : null;

    public override zt_Icon? GetCustomIcon(string keyName) => GetCustomIconByIndex(GetCustomIconIndex(keyName));
}
