using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// Marks where shots land: a dark spot on the surface, staying <see cref="MarkSeconds"/>, and a
/// short puff of dust. Both are copies from the scene's object pool; without a pool nothing is left.
/// The copies are made with the scene, so that the fight's first shots make nothing.
/// </summary>
public sealed class zt_BulletDecalManager : zt_BulletDecalManagerBase
{
    public const string MarkName = "BulletHole";
    public const string PuffName = "ImpactPuff";

    public float MarkSeconds = 5f;
    public float PuffSeconds = 0.25f;

    /// <summary>The marks and the pool they come from, under one object in the scene.</summary>
    public static zt_BulletDecalManager Create()
    {
        var pool = zt_ObjectPool.Create();
        return pool.gameObject.AddComponent<zt_BulletDecalManager>();
    }

    /// <summary>Marks made with the scene: as many as the pool keeps of one kind.</summary>
    public const int PrewarmedMarks = 32;
    /// <summary>Puffs made with the scene: a shotgun's pellets at once, twice.</summary>
    public const int PrewarmedPuffs = 16;

    protected override void Start()
    {
        if (GetComponent<zt_ObjectPool>() is { } pool) Register(pool);
    }

    public override void InstanceDecal(RaycastHit raycastHit)
    {
        if (zt_ObjectPoolingBase.Instance is not zt_ObjectPool pool) return;
        Register(pool);
        Vector3 normal = raycastHit.normal.LengthSquared() > 1e-6f ? Vector3.Normalize(raycastHit.normal) : Vector3.UnitY;
        var facing = EulerMath.LookRotation(normal, MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        pool.Instantiate(MarkName, raycastHit.point + normal * 0.01f, facing);
        pool.Instantiate(PuffName, raycastHit.point + normal * 0.05f, facing);
    }

    private void Register(zt_ObjectPool pool)
    {
        if (!pool.Has(MarkName))
            pool.Register(MarkName, parent => Piece(parent, new Vector3(0.07f, 0.07f, 0.015f), PrimitiveKind.Cube, new Color(0.07f, 0.07f, 0.07f), MarkSeconds), PrewarmedMarks);
        if (!pool.Has(PuffName))
        {
            pool.Register(PuffName, parent =>
            {
                var go = Piece(parent, new Vector3(0.12f), PrimitiveKind.Sphere, new Color(0.62f, 0.58f, 0.5f), PuffSeconds);
                go.AddComponent<zt_ShrinkAway>().Seconds = PuffSeconds;
                return go;
            }, PrewarmedPuffs);
        }
    }

    /// <summary>One pooled shape that goes back to the pool after its time.</summary>
    public static GameObject Piece(Transform parent, Vector3 size, PrimitiveKind kind, Color color, float seconds)
    {
        var go = new GameObject("Piece", null, parent);
        go.SetActive(false);
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = color;
        go.AddComponent<zt_PoolObjectDeactivator>().lifeTime = seconds;
        return go;
    }
}
