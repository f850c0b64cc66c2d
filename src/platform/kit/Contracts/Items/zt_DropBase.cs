using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>A supply drop on its way down.</summary>
public abstract class zt_DropBase : Component
{
    public abstract void Dispatch(zt_DropData dropData);
}
