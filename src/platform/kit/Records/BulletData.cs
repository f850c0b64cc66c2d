using System.Numerics;
using Korvax.Runtime.Combat;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>A shot in flight, as projectiles and explosions receive it.</summary>
public sealed class BulletData
{
    public string? WeaponName;
    public float Damage;
    public Vector3 Position;
    public float ImpactForce;
    /// <summary>Spread offset; see <see cref="SetInaccuracity"/>.</summary>
    public Vector3 Inaccuracity;
    public float Speed;
    public float Range;
    public float DropFactor;
    public int WeaponID;
    /// <summary>The shot is a remote player's copy.</summary>
    public bool isNetwork;
    public bool IsLocalPlayer;

    /// <summary>Network view id of the shooter.</summary>
    public int ActorViewID { get; set; }
    /// <summary>The shooter.</summary>
    public GameObject? KorvaxActor { get; set; }

    public BulletData() { }

    /// <summary>From a hit's damage data: shooter, damage, gun id, and the shot's direction as its position.</summary>
    public BulletData(in zt_DamageData damage)
    {
        KorvaxActor = damage.Attacker;
        Damage = damage.Damage;
        WeaponID = damage.WeaponId;
        Position = damage.Direction;
        Inaccuracity = Vector3.Zero;
    }

    /// <summary>x and y each a random number in [-maxSpread, maxSpread] times spreadBase; z is 1.</summary>
    public BulletData SetInaccuracity(float spreadBase, float maxSpread)
    {
        var random = World.HasCurrent ? World.Current.Random : Random.Shared;
        float x = Between(random, -maxSpread, maxSpread) * spreadBase;
        float y = Between(random, -maxSpread, maxSpread) * spreadBase;
        Inaccuracity = new Vector3(x, y, 1f);
        return this;
    }

    private static float Between(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
