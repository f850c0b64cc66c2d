namespace Korvax.Runtime;

/// <summary>Marks a field to be drawn as a toggle, with a title or some extra width.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TalvaneToogleAttribute : Attribute
{
    public string title;
    public float ExtraWidth;

    public TalvaneToogleAttribute(float extraWidth)
    {
        title = "";
        ExtraWidth = extraWidth;
    }

    public TalvaneToogleAttribute(string toggleTitle) => title = toggleTitle;
}
