namespace KorvaxEditor;

/// <summary>Marks a field that holds a setting asset, drawn with the asset's own fields.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ScriptableDrawerAttribute : Attribute
{
}
