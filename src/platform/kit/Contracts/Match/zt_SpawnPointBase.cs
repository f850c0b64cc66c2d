using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>A place where players of a team appear.</summary>
public abstract class zt_SpawnPointBase : Component
{
    public Team team = Team.All;

    /// <summary>Makes the point known to the game manager, which hands out spawn points.</summary>
    public virtual void Initialize()
    {
        var manager = zt_GameManager.Instance;
        if (manager == null) Log.Warning($"spawn point '{name}': there is no game manager to register with");
        else if (!manager.PlayerSpawnPoints.Contains(transform)) manager.PlayerSpawnPoints.Add(transform);
    }

    public abstract void GetSpawnPosition(out System.Numerics.Vector3 position, out System.Numerics.Quaternion rotation);

    public static implicit operator Transform(zt_SpawnPointBase point) => point.transform;
}
