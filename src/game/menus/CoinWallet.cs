using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// The stored "Coins": the one place every reward and price goes through. A damaged negative
/// balance counts as 0 (one warning per bad value, not one per frame), and a sum never passes the
/// largest balance the store holds.
/// </summary>
public static class CoinWallet
{
    private static int _lastWarned = 0;

    static CoinWallet() => World.Started += () => _lastWarned = 0;

    /// <summary>The balance, never below 0; a negative stored value is logged once.</summary>
    public static int Balance
    {
        get
        {
            int stored = PlayerPrefs.GetInt(StoredKeys.Coins, 0);
            if (stored >= 0) return stored;
            if (stored != _lastWarned)
            {
                Log.Warning("stored coin balance " + stored.ToString(CultureInfo.InvariantCulture) + " is negative; it counts as 0");
                _lastWarned = stored;
            }
            return 0;
        }
    }

    public static string BalanceText => Balance.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds coins, stopping at the largest balance the store holds; returns the new balance.</summary>
    public static int Add(int amount)
    {
        int total = (int)Math.Clamp((long)Balance + amount, 0, int.MaxValue);
        PlayerPrefs.SetInt(StoredKeys.Coins, total);
        return total;
    }

    /// <summary>Takes the price when the balance covers it (exactly enough is enough).</summary>
    public static bool TrySpend(int price)
    {
        int balance = Balance;
        if (price < 0 || balance < price) return false;
        PlayerPrefs.SetInt(StoredKeys.Coins, balance - price);
        return true;
    }
}
