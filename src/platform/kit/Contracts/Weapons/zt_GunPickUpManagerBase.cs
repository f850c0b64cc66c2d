using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>A gun thrown down, as the gun pick-up manager sends it.</summary>
public sealed class zt_ThrowData
{
    public int GunID;
    public int Bullets;
    public int Clips;
    public System.Numerics.Vector3 Position;
    public System.Numerics.Vector3 Direction;
}

/// <summary>Guns picked up and thrown down, shared by the room (event 113).</summary>
public abstract class zt_GunPickUpManagerBase : zt_NetworkedComponent
{
    private static readonly Korvax.Runtime.zt_InstanceCache<zt_GunPickUpManagerBase> Cache = new();
    public static zt_GunPickUpManagerBase? Instance => Cache.Get();

    /// <summary>The last gun pick-up the player touched.</summary>
    public zt_GunPickUpBase? LastTrigger;

    public abstract void ThrowGun(zt_ThrowData throwData);
    public abstract void SendPickUp(GunPickUpData pickUpData);
}
