using OutpostStrike.Engine;

namespace Korvax.PlayerController;

/// <summary>The kit's object layers.</summary>
public static class zt_Layers
{
    /// <summary>The local player's body; its own shots pass through it.</summary>
    public const int LocalPlayer = 8;

    /// <summary>What the local player's shots and crosshair can hit.</summary>
    public const int ShotMask = Physics.DefaultRaycastLayers & ~(1 << LocalPlayer);
}
