using System.Globalization;
using System.Numerics;
using Korvax.Runtime.AI;
using OutpostStrike.Engine;
using OutpostStrike.Sdk.Rooms;

namespace Korvax.Runtime.NetPlayers;

/// <summary>
/// One bot of a shared room as every client knows it: its name, team, place, health and score as
/// the room property keeps them, and its body here (run on the master, drawn on the others).
/// </summary>
public sealed class zt_NetBot
{
    public readonly int Id;
    public string Name;
    public Team Team;
    public Vector3 Position;
    /// <summary>Degrees.</summary>
    public float Yaw;
    public float Health;
    public bool Alive;
    public int Kills, Deaths, Score;

    /// <summary>The bot itself, on the master client.</summary>
    public zt_Bot? Local;
    /// <summary>Its body drawn from the master's states, on the other clients.</summary>
    public zt_RemotePlayer? Remote;
    internal float RespawnAt;
    // Shots of the local bot's gun already sent to the others.
    internal int ShotsSent;
    internal int LastAttacker;

    public zt_NetBot(int id, string name, Team team)
    {
        Id = id;
        Name = name;
        Team = team;
    }

    public static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    public KeyValueTable Write() => new()
    {
        ["n"] = Name,
        ["t"] = (int)Team,
        ["p"] = Position,
        ["y"] = Yaw,
        ["h"] = Health,
        ["a"] = Alive,
        ["k"] = Kills,
        ["d"] = Deaths,
        ["s"] = Score,
    };

    /// <summary>The bots of the room property; an entry without a usable id or name is skipped.</summary>
    public static IEnumerable<(int id, zt_NetBot bot)> ReadAll(KeyValueTable stored)
    {
        foreach (var key in stored.Keys)
        {
            if (key is not string k || !int.TryParse(k, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id <= 0) continue;
            if (stored.Get<KeyValueTable?>(k, null) is not { } e || e.Get("n", "") is not { Length: > 0 } name) continue;
            var p = e.Get("p", Vector3.Zero);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) p = Vector3.Zero;
            yield return (id, new zt_NetBot(id, name, zt_Teams.Parse(e.Get("t", 0)))
            {
                Position = p,
                Yaw = e.Get("y", 0f),
                Health = e.Get("h", 100f),
                Alive = e.Get("a", true),
                Kills = e.Get("k", 0),
                Deaths = e.Get("d", 0),
                Score = e.Get("s", 0),
            });
        }
    }

    public void CopyState(zt_NetBot from)
    {
        Name = from.Name;
        Team = from.Team;
        Position = from.Position;
        Yaw = from.Yaw;
        Health = from.Health;
        Alive = from.Alive;
        Kills = from.Kills;
        Deaths = from.Deaths;
        Score = from.Score;
    }

    /// <summary>A kill of this bot: one more kill, and the score a player gets for one.</summary>
    public void CountKill()
    {
        Kills++;
        Score += KillScore;
    }

    /// <summary>Score for one kill, as a player's own properties count it.</summary>
    public const int KillScore = zt_ScoreTally.KillScore;

    public void DropLocal()
    {
        if (Local != null && Component.IsAlive(Local)) Component.Destroy(Local.gameObject);
        Local = null;
    }

    public void DropRemote()
    {
        if (Remote != null && Component.IsAlive(Remote)) Component.Destroy(Remote.gameObject);
        Remote = null;
    }

    public void DropBodies()
    {
        DropLocal();
        DropRemote();
    }
}
