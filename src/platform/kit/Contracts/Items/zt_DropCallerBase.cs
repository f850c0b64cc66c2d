using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>What calls a supply drop in (a thrown marker, a radio).</summary>
public abstract class zt_DropCallerBase : Component
{
    public abstract void SetUp(zt_DropData dropData);
}
