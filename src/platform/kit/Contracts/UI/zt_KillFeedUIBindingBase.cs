using Korvax.Runtime.Network;

namespace Korvax.Runtime.UI;

/// <summary>One line of the kill feed's view.</summary>
public abstract class zt_KillFeedUIBindingBase : zt_NetworkedComponent
{
    public abstract void Init(zt_KillFeedBase.FeedData feed);
}
