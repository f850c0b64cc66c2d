using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>One day card of the daily reward: day number, reward text and picture, and the "due" marker.</summary>
public sealed class RewardPropertiese : Component
{
    public RewardProperties rewardProperties = new();
    public Text? DayNo;
    public Text? RewardAmount;
    public Image? RewardImage;
    public GameObject? Indicator;
    /// <summary>Optional mark on a day already claimed.</summary>
    public GameObject? Claimed;
    /// <summary>Days in the reward's week, as the manager counts them.</summary>
    public int RewardDays = 7;

    protected override void Start()
    {
        // The manager logs the stored day once for the whole screen.
        int last = DailyRewardManager.ClaimedThisWeek(RewardDays);
        if (last + 1 == rewardProperties.DayNo) Indicator?.SetActive(true);
        Claimed?.SetActive(rewardProperties.DayNo <= last);
        if (DayNo != null) DayNo.text = "Day - " + rewardProperties.DayNo.ToString(CultureInfo.InvariantCulture);
        if (RewardAmount != null) RewardAmount.text = rewardProperties.RewardAmount;
        rewardProperties.RewardImage.ApplyTo(RewardImage);
    }
}
