using OutpostStrike.Engine;

namespace Korvax.PlayerController;

/// <summary>What the local player's pieces need to find on the player body: its view camera and that camera's normal zoom.</summary>
public sealed class zt_PlayerReferences : Component
{
    public Camera? PlayerCamera;
    /// <summary>Field of view of the player camera when not aiming, in degrees.</summary>
    public float DefaultCameraFOV = 60f;
}
