using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>The panel shown while the local player is dead: the killer, the gun and the respawn countdown.</summary>
public abstract class zt_KillCamUIBase : Component
{
    private static readonly zt_InstanceCache<zt_KillCamUIBase> Cache = new();
    public static zt_KillCamUIBase? Instance => Cache.Get();

    protected override void Awake() => Cache.Offer(this);

    public abstract void Show(KillCamInfo killCamInfo);
    public abstract void Hide();
}
