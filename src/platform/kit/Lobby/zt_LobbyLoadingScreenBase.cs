using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>The lobby's loading overlay; each call returns the screen so calls can be chained.</summary>
public abstract class zt_LobbyLoadingScreenBase : Component
{
    private static readonly zt_InstanceCache<zt_LobbyLoadingScreenBase> Cache = new();
    public static zt_LobbyLoadingScreenBase? Instance => Cache.Get();

    public abstract zt_LobbyLoadingScreenBase SetActive(bool active);
    public abstract zt_LobbyLoadingScreenBase SetText(string text);
    public abstract zt_LobbyLoadingScreenBase HideIn(float delay, bool faded);
}
