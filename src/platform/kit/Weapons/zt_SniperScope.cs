using Korvax.Runtime.UI;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The scope of the player's scoped guns: while the player aims one, the scope overlay fades in,
/// and it fades out when the aim ends, the gun changes or the player is gone.
/// </summary>
public sealed class zt_SniperScope : zt_SniperScopeBase
{
    public zt_GunManager? Guns;
    /// <summary>Seconds of the fade in and out.</summary>
    public float FadeSeconds = 0.15f;

    private bool _scoped;

    protected internal override void OnUpdate()
    {
        bool scoped = Guns != null && Guns.isActiveAndEnabled && Guns.IsScoped;
        if (scoped == _scoped) return;
        _scoped = scoped;
        var overlay = zt_ScopeUIBase.Instance;
        if (overlay == null) return;
        if (scoped) overlay.SetupWeapon(this);
        overlay.Crossfade(scoped, FadeSeconds, 0f);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!_scoped) return;
        _scoped = false;
        zt_ScopeUIBase.Instance?.Crossfade(false, FadeSeconds, 0f);
    }
}
