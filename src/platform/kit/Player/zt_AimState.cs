using Korvax.Runtime;

namespace Korvax.PlayerController;

/// <summary>Whether the local player is aiming down the sights; the first-person pieces follow its changes.</summary>
public sealed class zt_AimState
{
    private static readonly zt_WorldLocal<zt_AimState> PerWorld = new(() => new zt_AimState());

    public static zt_AimState Local => PerWorld.Value;

    public bool IsAiming { get; private set; }

    /// <summary>Raised with the new state when aiming starts or ends.</summary>
    public event Action<bool>? onAimChanged;

    public void SetAiming(bool aiming)
    {
        if (aiming == IsAiming) return;
        IsAiming = aiming;
        onAimChanged?.Invoke(aiming);
    }
}
