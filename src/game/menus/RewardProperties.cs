using OutpostStrike.Engine;

namespace QV;

/// <summary>What one day card shows.</summary>
public sealed class RewardProperties
{
    public int DayNo;
    public string RewardAmount = "";
    public Picture RewardImage;
}
