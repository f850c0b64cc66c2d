using OutpostStrike.Engine;

namespace Korvax.Runtime.Coins;

/// <summary>
/// The kit's coins: their definitions and every player's balance of each, by player name. One
/// registry per engine world; changing a balance raises <see cref="CoinsUpdated"/>.
/// </summary>
public sealed class zt_CoinRegistry
{
    private static readonly zt_WorldLocal<zt_CoinRegistry> PerWorld = new(() => new zt_CoinRegistry());

    public static zt_CoinRegistry Instance => PerWorld.Value;

    /// <summary>The coins a fresh registry knows: gold at face value and gems worth 100 gold.</summary>
    public static readonly zt_CoinDefinition Gold = new(0, "Gold", new Color(1f, 0.78f, 0.2f), 1);
    public static readonly zt_CoinDefinition Gems = new(1, "Gems", new Color(0.35f, 0.85f, 1f), 100);

    private readonly Dictionary<int, zt_CoinDefinition> _coins = new();
    private readonly Dictionary<(string player, int coin), int> _balances = new();

    /// <summary>Raised after any balance changes or a coin is defined.</summary>
    public event Action? CoinsUpdated;

    public zt_CoinRegistry()
    {
        Define(Gold);
        Define(Gems);
    }

    public IEnumerable<zt_CoinDefinition> Coins => _coins.Values;

    public void Define(zt_CoinDefinition coin)
    {
        _coins[coin.Id] = coin;
        Raise();
    }

    public bool TryGetCoin(int id, out zt_CoinDefinition coin)
    {
        if (_coins.TryGetValue(id, out var found)) { coin = found; return true; }
        coin = null!;
        return false;
    }

    /// <summary>The player's balance of a coin; 0 for a player or coin never seen.</summary>
    public int GetBalance(string player, int coinId) => _balances.TryGetValue((player ?? "", coinId), out int v) ? v : 0;

    /// <summary>Sets a balance; a negative amount is refused with a warning.</summary>
    public bool SetBalance(string player, int coinId, int amount)
    {
        if (!_coins.ContainsKey(coinId))
        {
            Log.Warning($"coin {coinId} is not defined; balance of '{player}' not set");
            return false;
        }
        if (amount < 0)
        {
            Log.Warning($"refused a negative balance ({amount}) of coin {coinId} for '{player}'");
            return false;
        }
        _balances[(player ?? "", coinId)] = amount;
        Raise();
        return true;
    }

    /// <summary>Adds to (or, with a negative amount, spends from) a balance; never below 0.</summary>
    public bool Add(string player, int coinId, int amount)
    {
        long next = (long)GetBalance(player, coinId) + amount;
        if (next < 0)
        {
            Log.Warning($"'{player}' has {GetBalance(player, coinId)} of coin {coinId}; cannot spend {-amount}");
            return false;
        }
        return SetBalance(player, coinId, (int)Math.Min(int.MaxValue, next));
    }

    private void Raise()
    {
        var handlers = CoinsUpdated;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Error($"a coin-update listener failed: {e}"); }
        }
    }
}
