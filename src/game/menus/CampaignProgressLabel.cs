using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>Writes how many of the campaign's missions are open into its text, on the menu's first frame.</summary>
public sealed class CampaignProgressLabel : Component
{
    public Text? Label;

    protected override void Start()
    {
        if (Label != null) Label.text = Describe(OpenMissions());
    }

    public static int OpenMissions()
    {
        int open = 0;
        for (int level = 0; level < StaticValues.NoOfLevels; level++)
            if (level == 0 || PlayerPrefs.GetInt(StoredKeys.Level(level)) == 1) open++;
        return open;
    }

    public static string Describe(int open) =>
        "Missions open: " + open.ToString(CultureInfo.InvariantCulture) + " of " + StaticValues.NoOfLevels.ToString(CultureInfo.InvariantCulture);
}
