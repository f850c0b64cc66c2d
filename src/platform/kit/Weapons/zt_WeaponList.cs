using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The guns the kit knows, by id. Starts from <see cref="zt_DefaultWeapons"/>; the game may add or
/// replace entries with <see cref="Add"/>.
/// </summary>
public sealed class zt_WeaponList
{
    private readonly List<zt_GunInfo> _guns = new();

    public zt_WeaponList(IEnumerable<zt_GunInfo>? guns = null)
    {
        foreach (var g in guns ?? zt_DefaultWeapons.Create()) Add(g);
    }

    public IReadOnlyList<zt_GunInfo> Guns => _guns;
    public int Count => _guns.Count;

    /// <summary>Adds a gun, or replaces the gun with the same id.</summary>
    public void Add(zt_GunInfo gun)
    {
        if (gun == null) return;
        int i = IndexOf(gun.Id);
        if (i >= 0) _guns[i] = gun;
        else _guns.Add(gun);
    }

    public int IndexOf(int id)
    {
        for (int i = 0; i < _guns.Count; i++) if (_guns[i].Id == id) return i;
        return -1;
    }

    public zt_GunInfo? Find(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? _guns[i] : null;
    }

    /// <summary>The gun with this id; an id that names no gun falls back to the first gun, with a warning.</summary>
    public zt_GunInfo? FindOrFirst(int id)
    {
        var gun = Find(id);
        if (gun != null) return gun;
        if (_guns.Count == 0)
        {
            Log.Error($"weapon id {id} asked for, but the weapon list is empty");
            return null;
        }
        Log.Warning($"weapon id {id} names no gun; using {_guns[0].Name} (id {_guns[0].Id})");
        return _guns[0];
    }
}
