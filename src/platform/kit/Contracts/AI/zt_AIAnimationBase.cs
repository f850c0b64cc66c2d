using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>Animation of a computer-controlled player.</summary>
public abstract class zt_AIAnimationBase : zt_MonoBehaviour
{
    private zt_Animator? _animator;

    /// <summary>The bone map on the same object, fetched on first use.</summary>
    public zt_Animator? m_Animator => IsAlive(_animator) ? _animator : _animator = GetComponent<zt_Animator>();

    public abstract void Ragdolled(Vector3 from, bool isExplosion);
    public abstract void OnGetHit();

    /// <summary>The object of a human bone; none without a bone map.</summary>
    public virtual Transform? GetHumanBone(HumanBodyBones bodyBone) => m_Animator?.GetBoneTransform(bodyBone);
}
