namespace KorvaxEditor;

/// <summary>Marks a field that holds a coin id of the coin registry.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KorvaxCoinIDAttribute : Attribute
{
}
