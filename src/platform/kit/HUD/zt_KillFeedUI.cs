using System.Numerics;
using Korvax.Runtime.Network;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// The kill feed on screen, top right: the last few lines that arrived, oldest on top. A line goes
/// after <see cref="EntrySeconds"/>; a new line on a full feed pushes the oldest out. The view
/// keeps its own copies of the lines, so a sender may fill one line object again and again.
/// </summary>
public sealed class zt_KillFeedUI : zt_KillFeedUIBase
{
    public const int Lines = 5;
    public float EntrySeconds = 6f;

    private readonly zt_KillFeedUIBinding?[] _rows = new zt_KillFeedUIBinding?[Lines];
    private readonly zt_KillFeedBase.FeedData[] _feeds = NewLines();
    private readonly float[] _arrived = new float[Lines];
    private int _count;

    private static float Now => Time.unscaledTime;

    private static zt_KillFeedBase.FeedData[] NewLines()
    {
        var lines = new zt_KillFeedBase.FeedData[Lines];
        for (int i = 0; i < Lines; i++) lines[i] = new zt_KillFeedBase.FeedData { Data = new Dictionary<string, object>(4) };
        return lines;
    }

    /// <summary>The lines shown, oldest first.</summary>
    public IEnumerable<zt_KillFeedBase.FeedData> Entries
    {
        get
        {
            for (int i = 0; i < _count; i++) yield return _feeds[i];
        }
    }

    public int Count => _count;

    /// <summary>The feed's view under a HUD canvas, with the kill feed's logic on the same object.</summary>
    public static zt_KillFeedUI Build(Transform parent)
    {
        var root = zt_UiKit.Box("KillFeed", parent, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -24), new Vector2(460, Lines * 30));
        root.gameObject.AddComponent<zt_KillFeed>();
        var view = root.gameObject.AddComponent<zt_KillFeedUI>();
        for (int i = 0; i < Lines; i++)
        {
            var row = zt_UiKit.Box("KillFeedLine" + i, root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, -i * 30), new Vector2(460, 28));
            var binding = row.gameObject.AddComponent<zt_KillFeedUIBinding>();
            binding.Label = zt_UiKit.Label(row, "", 20, zt_UiKit.Ink, TextAnchor.MiddleRight, bold: true);
            // Names come from other players: show them as typed, tags and all.
            binding.Label.supportRichText = false;
            binding.Label.ReserveChars(zt_KillFeedUIBinding.TypicalLength);
            view._rows[i] = binding;
        }
        return view;
    }

    public override void SetKillFeed(zt_KillFeedBase.FeedData feed)
    {
        if (feed == null) return;
        if (_count == Lines) Drop();
        _feeds[_count].CopyFrom(feed);
        _arrived[_count] = Now;
        _count++;
        Redraw();
    }

    // The oldest line's object moves to the end, to be filled again.
    private void Drop()
    {
        var oldest = _feeds[0];
        Array.Copy(_feeds, 1, _feeds, 0, Lines - 1);
        Array.Copy(_arrived, 1, _arrived, 0, Lines - 1);
        _count--;
        _feeds[Lines - 1] = oldest;
    }

    protected override void LateUpdate()
    {
        bool changed = false;
        float now = Now;
        while (_count > 0 && now - _arrived[0] > EntrySeconds)
        {
            Drop();
            changed = true;
        }
        if (changed) Redraw();
    }

    private void Redraw()
    {
        for (int i = 0; i < Lines; i++)
        {
            var row = _rows[i];
            if (row == null) continue;
            if (i < _count) row.Init(_feeds[i]);
            else row.Clear();
        }
    }
}
