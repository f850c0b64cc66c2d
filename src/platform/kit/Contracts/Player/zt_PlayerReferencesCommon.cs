using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>What the kit's pieces need to find on one player or bot body.</summary>
public abstract class zt_PlayerReferencesCommon : Component
{
    public abstract List<Collider> AllColliders { get; }
    public abstract zt_Animator? PlayerAnimator { get; set; }
    /// <summary>Where bots aim at this body.</summary>
    public abstract Transform? BotAimTarget { get; set; }
    public abstract Team PlayerTeam { get; }
    public abstract void IgnoreColliders(List<Collider> list, bool ignore);
}
