using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The effects of a shot of the player's gun beyond the model's own flash: a cartridge case thrown
/// up and to the right, taken from the scene's object pool; without a pool, none.
/// </summary>
public sealed class zt_WeaponFX : zt_WeaponFXBase
{
    public const string ShellName = "Shell";

    public zt_GunModel? Model;
    public float ShellSeconds = 1.2f;
    /// <summary>Where the case leaves the gun, in the model's space.</summary>
    public Vector3 EjectPort = new(0.04f, 0.04f, 0.1f);

    /// <summary>Cases made as the gun is set up: what a fast gun throws while the first still fly.</summary>
    public const int PrewarmedShells = 16;

    protected override void Start()
    {
        if (zt_ObjectPoolingBase.Instance is zt_ObjectPool pool) RegisterShells(pool);
    }

    private void RegisterShells(zt_ObjectPool pool)
    {
        if (!pool.Has(ShellName)) pool.Register(ShellName, BuildShell, PrewarmedShells);
    }

    public override void PlayFireFX()
    {
        if (zt_ObjectPoolingBase.Instance is not zt_ObjectPool pool) return;
        RegisterShells(pool);
        var from = Model != null ? Model.transform : transform;
        Vector3 at = from.position + Vector3.Transform(EjectPort, from.rotation);
        var shell = pool.Instantiate(ShellName, at, from.rotation);
        var flight = shell?.GetComponent<zt_ShellFlight>();
        if (flight == null) return;
        var random = World.Current.Random;
        flight.Velocity = from.right * (2.4f + (float)random.NextDouble() * 0.8f) + from.up * (1.2f + (float)random.NextDouble() * 0.5f);
    }

    private GameObject BuildShell(Transform parent)
    {
        var go = zt_BulletDecalManager.Piece(parent, new Vector3(0.009f, 0.009f, 0.026f), PrimitiveKind.Cylinder, new Color(0.8f, 0.62f, 0.25f), ShellSeconds);
        go.AddComponent<zt_ShellFlight>();
        return go;
    }
}
