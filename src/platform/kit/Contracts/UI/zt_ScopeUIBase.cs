using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>The full-screen overlay of a sniper scope, faded in and out.</summary>
public abstract class zt_ScopeUIBase : Component
{
    private static readonly zt_InstanceCache<zt_ScopeUIBase> Cache = new();
    public static zt_ScopeUIBase? Instance => Cache.Get();

    public abstract void SetActive(bool active);
    public abstract void SetupWeapon(zt_SniperScopeBase weapon);
    /// <summary>Fades to full (fadeIn) or to nothing over speed seconds, after delay seconds.</summary>
    public abstract void Crossfade(bool fadeIn, float speed, float delay, Action? onFinish = null, Action? onStart = null);
}
