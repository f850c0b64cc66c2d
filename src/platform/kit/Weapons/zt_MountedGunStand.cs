using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// Where a mounted gun stands in the scene: the player is placed at this object's position, faces
/// its heading, and turns at most <see cref="HalfTurn"/> degrees to either side.
/// </summary>
public sealed class zt_MountedGunStand : Component
{
    public float HalfTurn = 70f;
    public float Yaw => transform.eulerAngles.Y;
}
