namespace Korvax.Runtime;

/// <summary>
/// Kills and deaths by name, counted from the kills the kill feed receives, and points scored other
/// than by kills (a flag's capture or return). One tally per engine world.
/// </summary>
public static class zt_ScoreTally
{
    public readonly record struct Line(int Kills, int Deaths, int Points = 0)
    {
        /// <summary>The score shown: a kill's worth for each kill, and the other points.</summary>
        public int Score => Kills * KillScore + Points;
    }

    /// <summary>Score for one kill, as a player's own properties count it.</summary>
    public const int KillScore = 100;

    private static readonly zt_WorldLocal<Dictionary<string, Line>> PerWorld = new(() => new Dictionary<string, Line>(64));

    public static void RecordKill(string killer, string killed)
    {
        var lines = PerWorld.Value;
        if (!string.IsNullOrEmpty(killer) && killer != killed) lines[killer] = Of(killer) with { Kills = Of(killer).Kills + 1 };
        if (!string.IsNullOrEmpty(killed)) lines[killed] = Of(killed) with { Deaths = Of(killed).Deaths + 1 };
    }

    public static void AddPoints(string name, int points)
    {
        if (!string.IsNullOrEmpty(name)) PerWorld.Value[name] = Of(name) with { Points = Of(name).Points + points };
    }

    public static Line Of(string name) => PerWorld.Value.TryGetValue(name ?? "", out var line) ? line : default;

    /// <summary>Everybody counted so far, by name.</summary>
    public static IReadOnlyDictionary<string, Line> All => PerWorld.Value;

    /// <summary>
    /// The one name with the most kills and its kills; null when nobody killed or two share the top.
    /// Asked every frame of a free-for-all round: the tally is walked without allocating.
    /// </summary>
    public static string? TopKiller(out int kills)
    {
        string? top = null;
        kills = 0;
        bool shared = false;
        foreach (var (name, line) in PerWorld.Value)
        {
            if (line.Kills > kills) { top = name; kills = line.Kills; shared = false; }
            else if (line.Kills == kills && kills > 0) shared = true;
        }
        return shared ? null : top;
    }

    public static void Reset() => PerWorld.Value.Clear();
}
