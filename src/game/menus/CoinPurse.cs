using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// Reads and adds to the stored coin balance. A negative stored balance is damaged data: it reads
/// (and shows) as 0, with one warning per bad value rather than one per frame.
/// </summary>
public static class CoinPurse
{
    private static int? _warnedFor;

    static CoinPurse() => World.Started += () => _warnedFor = null;

    public static int Read()
    {
        int coins = PlayerPrefs.GetInt(StoredKeys.Coins);
        if (coins >= 0) return coins;
        if (_warnedFor != coins)
        {
            _warnedFor = coins;
            Log.Warning($"stored coin balance {coins} is negative; it counts as 0");
        }
        return 0;
    }

    /// <summary>Adds to the balance without overflowing past the largest int.</summary>
    public static int Add(int amount)
    {
        long total = (long)Read() + amount;
        int stored = (int)Math.Clamp(total, 0, int.MaxValue);
        PlayerPrefs.SetInt(StoredKeys.Coins, stored);
        return stored;
    }

    /// <summary>The balance as a coin label shows it: plain decimal.</summary>
    public static string Label() => Read().ToString(CultureInfo.InvariantCulture);
}
