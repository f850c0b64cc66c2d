using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.Network;

/// <summary>
/// The kill feed's logic: it raises kills and messages to the whole room as event 106 and shows
/// what arrives. The network facade hands it every event 106 through <see cref="OnMessageReceive"/>.
/// </summary>
public abstract class zt_KillFeedBase : zt_NetworkedComponent
{
    /// <summary>The kind of an event 106, its "mt" key.</summary>
    public enum KillFeedMessageType
    {
        WeaponKillEvent = 0,
        TeamHighlightMessage = 1,
        Message = 2,
    }

    /// <summary>One line of the feed: three texts, the team that colours it, and extra values by name.</summary>
    public sealed class FeedData
    {
        public string LeftText = "";
        public string CenterText = "";
        public string RightText = "";
        public Team Team;
        public Dictionary<string, object>? Data;

        public void AddData(string key, object value)
        {
            Data ??= new Dictionary<string, object>();
            Data.Add(key, value);
        }

        /// <summary>Makes this a kill line: killer on the left, the gun in the middle, the victim on the right.</summary>
        public FeedData SetKill(string killer, string killed, string gunName, int gunId, Team killerTeam, bool headShot)
        {
            LeftText = killer ?? "";
            CenterText = gunName ?? "";
            RightText = killed ?? "";
            Team = killerTeam;
            Data ??= new Dictionary<string, object>();
            Data.Clear();
            Data["gunid"] = ServiceValues.Box(gunId);
            Data["headshot"] = ServiceValues.Box(headShot);
            return this;
        }

        /// <summary>Takes the other line's texts, team and values, keeping this line's own table.</summary>
        public void CopyFrom(FeedData other)
        {
            LeftText = other.LeftText;
            CenterText = other.CenterText;
            RightText = other.RightText;
            Team = other.Team;
            Data?.Clear();
            if (other.Data == null) return;
            foreach (var (key, value) in other.Data) (Data ??= new Dictionary<string, object>())[key] = value;
        }
    }

    /// <summary>A picture the feed can show in place of a word, under a name.</summary>
    public sealed class CustomIcons
    {
        public string Name = "";
        public zt_Icon Icon;
    }

    private static readonly zt_InstanceCache<zt_KillFeedBase> Cache = new();

    /// <summary>The kill feed of the loaded scenes, searched again once the cached one is gone; null when none.</summary>
    public static zt_KillFeedBase? Instance => Cache.Get();

    protected override void Awake() => Cache.Offer(this);

    public List<CustomIcons> customIcons = new();

    public abstract void SendKillMessageEvent(FeedData feedData);

    /// <summary>Raises a kill as <see cref="SendKillMessageEvent"/> does, without a line to fill first.</summary>
    public virtual void SendKill(string killer, string killed, string gunName, int gunId, Team killerTeam, bool headShot) =>
        SendKillMessageEvent(new FeedData().SetKill(killer, killed, gunName, gunId, killerTeam, headShot));
    public abstract void SendMessageEvent(string message, bool localOnly);
    public abstract void SendTeamHighlightMessage(string teamHighlightMessage, string normalMessage, Team playerTeam);
    /// <summary>The payload of an event 106.</summary>
    public abstract void OnMessageReceive(KeyValueTable data);
    public abstract void AddCustomIcon(string keyName, zt_Icon icon);
    public abstract int GetCustomIconIndex(string keyName);
    public abstract zt_Icon? GetCustomIconByIndex(int index);
    public abstract zt_Icon? GetCustomIcon(string keyName);
}
