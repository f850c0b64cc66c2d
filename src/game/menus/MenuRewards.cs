using OutpostStrike.Engine;

namespace QV;

/// <summary>The rewarded-ad offers of the menus: the dialog that plays the ad, and the reward event.</summary>
internal static class MenuRewards
{
    private static event Action? Reward;

    public static void Subscribe(Action handler) => Reward += handler;
    public static void Unsubscribe(Action handler) => Reward -= handler;
    public static void ShowAdDialog() => Log.Info("menu: reward-ad dialog requested");
    public static void RaiseForTest() => Reward?.Invoke();
}
