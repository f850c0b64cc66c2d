using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// The last few kills, top right: "killer [weapon] victim", with a mark for a head shot. Entries fade
/// after a few seconds. <see cref="Push"/> may be called with no feed on screen; the entry is kept
/// for a feed that appears later in the same scene.
/// </summary>
public sealed class zt_KillFeed : Component
{
    public const int Lines = 5;
    public float EntrySeconds = 6f;

    public readonly struct Entry
    {
        public readonly string Killer, Victim, Weapon;
        public readonly bool HeadShot;
        public readonly float Time;
        public Entry(string killer, string victim, string weapon, bool headShot, float time)
        {
            Killer = killer; Victim = victim; Weapon = weapon; HeadShot = headShot; Time = time;
        }
        public string Line => HeadShot ? $"{Killer}  [{Weapon}, head]  {Victim}" : $"{Killer}  [{Weapon}]  {Victim}";
    }

    private sealed class Store
    {
        public readonly Entry[] Entries = new Entry[Lines];
        public int Count;
        public int Version;
    }
    private static readonly zt_WorldLocal<Store> PerWorld = new(() => new Store());

    private readonly Text?[] _rows = new Text?[Lines];
    private int _shownVersion = -1;

    /// <summary>Adds a kill to the feed; the oldest entry goes when the feed is full.</summary>
    public static void Push(string killer, string victim, string weapon, bool headshot)
    {
        var s = PerWorld.Value;
        if (s.Count == Lines)
        {
            Array.Copy(s.Entries, 1, s.Entries, 0, Lines - 1);
            s.Count--;
        }
        s.Entries[s.Count++] = new Entry(killer ?? "", victim ?? "", weapon ?? "", headshot, Now);
        s.Version++;
    }

    private static float Now => OutpostStrike.Engine.Time.unscaledTime;

    /// <summary>The entries still shown, oldest first.</summary>
    public static ReadOnlySpan<Entry> Entries
    {
        get
        {
            var s = PerWorld.Value;
            return s.Entries.AsSpan(0, s.Count);
        }
    }

    public static zt_KillFeed Build(Transform parent)
    {
        var root = zt_UiKit.Box("KillFeed", parent, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -24), new Vector2(460, Lines * 30));
        var feed = root.gameObject.AddComponent<zt_KillFeed>();
        for (int i = 0; i < Lines; i++)
        {
            var row = zt_UiKit.Box("KillFeedLine" + i, root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, -i * 30), new Vector2(460, 28));
            var line = zt_UiKit.Label(row, "", 20, zt_UiKit.Ink, TextAnchor.MiddleRight, bold: true);
            // Names come from other players: show them as typed, tags and all.
            line.supportRichText = false;
            feed._rows[i] = line;
        }
        return feed;
    }

    protected override void LateUpdate()
    {
        var s = PerWorld.Value;
        float now = Now;
        while (s.Count > 0 && now - s.Entries[0].Time > EntrySeconds)
        {
            Array.Copy(s.Entries, 1, s.Entries, 0, Lines - 1);
            s.Count--;
            s.Version++;
        }
        if (s.Version == _shownVersion) return;
        _shownVersion = s.Version;
        for (int i = 0; i < Lines; i++)
        {
            var row = _rows[i];
            if (row == null) continue;
            row.text = i < s.Count ? s.Entries[i].Line : "";
            row.color = i < s.Count && s.Entries[i].HeadShot ? zt_UiKit.Accent : zt_UiKit.Ink;
        }
    }
}
