using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>Text ids of a label or drop-down for a localisation add-on; it does nothing at run time.</summary>
public sealed class zt_LocalizationUI : Component
{
    public enum UIType { Text = 0, DropDown = 1 }

    public string StringID = "";
    public string[] StringIDs = Array.Empty<string>();
    public string ExtraString = "";
    public UIType m_UIType = UIType.Text;
    public int StringCase;
    public bool Plural;
    public bool Extra;
    public bool FormatedText;
    public bool ManuallyAssignId;
    public int _arrayID;
}
