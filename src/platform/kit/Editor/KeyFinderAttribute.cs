namespace Korvax.Runtime;

/// <summary>Marks a field for the editor's key finder.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeyFinderAttribute : Attribute
{
}
