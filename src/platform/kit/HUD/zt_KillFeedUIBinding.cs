using Korvax.Runtime.Network;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>
/// One line of the kill feed: "killer  [gun]  victim" for a kill (with the head-shot mark and in the
/// accent colour for a head shot), "name message" for a team highlight, the message alone otherwise.
/// </summary>
public sealed class zt_KillFeedUIBinding : zt_KillFeedUIBindingBase
{
    public Text? Label;

    public string Line => Label?.text ?? "";

    // The line is composed here and handed to the label as characters, so a kill makes no string.
    public const int TypicalLength = 64;
    private char[] _line = new char[TypicalLength];
    private int _length;

    public override void Init(zt_KillFeedBase.FeedData feed)
    {
        if (Label == null) return;
        bool head = feed.Data != null && feed.Data.TryGetValue("headshot", out var h) && h is true;
        zt_Icon? mark = head ? zt_KillFeedBase.Instance?.GetCustomIcon(zt_KillFeed.HeadShotIcon) : null;
        Compose(feed, head ? mark?.Glyph ?? "head" : null);
        Label.SetText(_line.AsSpan(0, _length));
        Label.color = head ? mark?.Color ?? zt_UiKit.Accent : feed.RightText.Length == 0 && feed.LeftText.Length > 0 ? zt_Teams.Colour(feed.Team) : zt_UiKit.Ink;
    }

    private void Compose(zt_KillFeedBase.FeedData feed, string? headShotMark)
    {
        _length = 0;
        bool kill = feed.RightText.Length > 0;
        if (!kill)
        {
            if (feed.LeftText.Length > 0) Put(feed.LeftText).Put("  ");
            Put(feed.CenterText);
            return;
        }
        Put(feed.LeftText).Put("  [").Put(feed.CenterText);
        if (headShotMark != null) Put(", ").Put(headShotMark);
        Put("]  ").Put(feed.RightText);
    }

    private zt_KillFeedUIBinding Put(string part)
    {
        if (_length + part.Length > _line.Length) Array.Resize(ref _line, Math.Max(_line.Length * 2, _length + part.Length));
        part.CopyTo(0, _line, _length, part.Length);
        _length += part.Length;
        return this;
    }

    public void Clear()
    {
        if (Label != null) Label.text = "";
    }
}
