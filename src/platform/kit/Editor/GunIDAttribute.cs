namespace Korvax.Runtime;

/// <summary>Marks an int field that holds a gun id; the editor offers the weapon list's names for it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class GunIDAttribute : Attribute
{
}
