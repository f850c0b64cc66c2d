using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.AI;

/// <summary>A spot behind something solid where one bot at a time can hide.</summary>
public sealed class zt_CoverPoint : Component
{
    /// <summary>The bot hiding here, or null.</summary>
    public zt_Bot? Occupant { get; private set; }

    public Vector3 Position => transform.position;

    public bool IsFreeFor(zt_Bot bot) => Occupant == null || Occupant == bot || !Occupant.IsAlive;

    public bool TryTake(zt_Bot bot)
    {
        if (!IsFreeFor(bot)) return false;
        Occupant = bot;
        return true;
    }

    public void Release(zt_Bot bot)
    {
        if (Occupant == bot) Occupant = null;
    }
}
