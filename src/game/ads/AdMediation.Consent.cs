using OutpostStrike.Engine;

namespace QV;

public sealed partial class AdMediation
{
    /// <summary>
    /// The consent value: the stored "npa" answer, or when it was never given, the first character of
    /// the purpose-consent string. It is only logged; requests carry no consent parameters.
    /// </summary>
    private string ConsentValue()
    {
        string purposes = PlayerPrefs.GetString(StoredKeys.PurposeConsents, "0");
        PrintStatus("NPA string: " + purposes);
        // "npa" is written as text and then as int under the same key; a text read gives "0" or "1" either way.
        string answer = PlayerPrefs.GetString(StoredKeys.Npa, "-1");
        if (answer != "-1") return answer;
        if (purposes.Length > 0) return purposes.Substring(0, 1);
        PrintStatus("NPA string is empty; taking no consent");
        return "0";
    }

    public void SetConsetsForAllAdapters()
    {
        if (NPA == "0") PrintStatus("No consent");
        else if (NPA == "1") PrintStatus("We got consent");
    }
}
