using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>Places the arms of a body on its gun by hand, when the body's animation does not.</summary>
public abstract class zt_ArmsIKHandler
{
    public abstract void PlaceArms(zt_PlayerIKBase body);
}

/// <summary>Inverse kinematics of a player body: where the head looks, and the arms on the gun.</summary>
public abstract class zt_PlayerIKBase : zt_MonoBehaviour
{
    public bool ControlArmsWithIK = true;
    public zt_ArmsIKHandler? CustomArmsIKHandler;

    public abstract Transform? HeadLookTarget { get; set; }
    public abstract void Init();
}
