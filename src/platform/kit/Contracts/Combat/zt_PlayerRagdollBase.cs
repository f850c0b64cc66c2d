using OutpostStrike.Engine;

namespace Korvax.Runtime.Combat;

/// <summary>The ragdoll of a body: how it falls when it dies.</summary>
public abstract class zt_PlayerRagdollBase : Component
{
    public abstract void Ragdolled(zt_RagdollInfo info);
    public abstract void SetLocalRagdoll(zt_RagdollInfo info);
    public abstract void SetActiveRagdollPhysics(bool active);
    public abstract void IgnoreColliders(List<Collider> list, bool ignore);
    public abstract void IgnorePlayerCollider();
}
