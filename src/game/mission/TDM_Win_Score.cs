using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>The final score of a won team match: the target for the player's team, a lower one for the other.</summary>
public sealed class TDM_Win_Score : Component
{
    public const int LowestOpponentScore = 10;

    public Text? PlayerTeam;
    public Text? OpponentTeam;
    public int LevelNo;

    protected override void Start()
    {
        LevelNo = PlayerPrefs.GetInt(StoredKeys.LevelSelected, 0);
        if (MetaDataS.Instance.TargetKillsFor(LevelNo) is not int target)
        {
            SetText(PlayerTeam, "-");
            SetText(OpponentTeam, "-");
            return;
        }
        SetText(PlayerTeam, target.ToString(CultureInfo.InvariantCulture));
        SetText(OpponentTeam, OpponentScore(target, World.Current.Random).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A whole number from 10 to target − 1; 10 when the target is 10 or less.</summary>
    public static int OpponentScore(int target, Random random) =>
        target <= LowestOpponentScore ? LowestOpponentScore : random.Next(LowestOpponentScore, target);

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
