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

    public static string Compose(zt_KillFeedBase.FeedData feed, string? headShotMark)
    {
        bool kill = feed.RightText.Length > 0;
        if (!kill) return feed.LeftText.Length > 0 ? $"{feed.LeftText}  {feed.CenterText}" : feed.CenterText;
        string gun = headShotMark != null ? $"{feed.CenterText}, {headShotMark}" : feed.CenterText;
        return $"{feed.LeftText}  [{gun}]  {feed.RightText}";
    }

    public override void Init(zt_KillFeedBase.FeedData feed)
    {
        if (Label == null) return;
        bool head = feed.Data != null && feed.Data.TryGetValue("headshot", out var h) && h is true;
        zt_Icon? mark = head ? zt_KillFeedBase.Instance?.GetCustomIcon(zt_KillFeed.HeadShotIcon) : null;
        Label.text = Compose(feed, head ? mark?.Glyph ?? "head" : null);
        Label.color = head ? mark?.Color ?? zt_UiKit.Accent : feed.RightText.Length == 0 && feed.LeftText.Length > 0 ? zt_Teams.Colour(feed.Team) : zt_UiKit.Ink;
    }

    public void Clear()
    {
        if (Label != null) Label.text = "";
    }
}
