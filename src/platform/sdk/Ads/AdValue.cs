namespace OutpostStrike.Sdk;

/// <summary>What an ad earned: an amount in micro-units of a currency.</summary>
public sealed class AdValue
{
    public enum PrecisionType { Unknown = 0, Estimated = 1, PublisherProvided = 2, Precise = 3 }

    public AdValue(long value, string currencyCode, PrecisionType precision)
    {
        Value = value;
        CurrencyCode = currencyCode;
        Precision = precision;
    }

    /// <summary>Micro-units: 1 000 000 is one unit of the currency.</summary>
    public long Value { get; }
    public string CurrencyCode { get; }
    public PrecisionType Precision { get; }

    public override string ToString() => $"{Value} micros {CurrencyCode} ({Precision})";
}

/// <summary>The reward a rewarded ad grants.</summary>
public sealed class Reward
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }

    public override string ToString() => $"{Amount} {Type}";
}
