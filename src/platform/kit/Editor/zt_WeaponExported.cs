using OutpostStrike.Engine;

namespace KorvaxEditor;

/// <summary>Marks an object as exported from the weapon editor; it has no behaviour.</summary>
public sealed class zt_WeaponExported : Component
{
}
