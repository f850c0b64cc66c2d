using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Combat;

/// <summary>One hit: how much, from where, by whom, and where it landed.</summary>
public struct zt_DamageData
{
    public float Damage;
    /// <summary>Direction the shot travelled (from the attacker towards the victim).</summary>
    public Vector3 Direction;
    public Vector3 HitPoint;
    public Vector3 AttackerPosition;
    public GameObject? Attacker;
    public Team AttackerTeam;
    public string AttackerName;
    public string WeaponName;
    public int WeaponId;
    public bool IsHeadShot;
}
