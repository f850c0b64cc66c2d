namespace Korvax.Runtime.Coins;

/// <summary>How a kit item is unlocked: its price and the coins that may not pay for it.</summary>
public sealed record zt_Unlockability(int Price, IReadOnlyCollection<int> NotAcceptedCoins)
{
    public bool Accepts(int coinId) => !NotAcceptedCoins.Contains(coinId);
}
