using OutpostStrike.Engine;

namespace Korvax.Runtime.Coins;

/// <summary>One currency of the kit: its id, its name, the colour of its icon and what one coin is worth.</summary>
public sealed record zt_CoinDefinition(int Id, string Name, Color IconColor, int Value)
{
    /// <summary>A real price in this coin, rounded down; a coin of value 0 or less counts as 1.</summary>
    public int Convert(int realPrice) => realPrice / Math.Max(1, Value);
}
