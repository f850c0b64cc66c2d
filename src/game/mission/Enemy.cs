using OutpostStrike.Engine;

namespace QV;

/// <summary>Marks an object as an enemy.</summary>
public sealed class Enemy : Component
{
    public bool IsEnemy = true;
}
