/*
 * Awake keeps the element's starting scale, and OnEnable then picks between that and zero from the
 * stored level and DoDisable, so the object stays active and a later enable can restore it.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace QV;

/// <summary>Shrinks an interface element to nothing in the machine-gun levels.</summary>
public sealed class DisableOnMachineGun : Component
{
    public bool DoDisable = true;
    public Vector3 ScaleVector;
    public int LevelNo;

    protected override void Awake() => ScaleVector = transform.localScale;

    protected override void OnEnable()
    {
        LevelNo = PlayerPrefs.GetInt(StoredKeys.LevelSelected, 0);
        transform.localScale = DoDisable && MetaDataS.Instance.MachineGunLevel.Contains(LevelNo) ? Vector3.Zero : ScaleVector;
    }
}
