using Korvax.Runtime.Network;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>The view of the kill feed: the lines that arrived, newest last.</summary>
public abstract class zt_KillFeedUIBase : Component
{
    private static readonly zt_InstanceCache<zt_KillFeedUIBase> Cache = new();
    public static zt_KillFeedUIBase? Instance => Cache.Get();

    protected override void Awake() => Cache.Offer(this);

    public abstract void SetKillFeed(zt_KillFeedBase.FeedData feed);
}
