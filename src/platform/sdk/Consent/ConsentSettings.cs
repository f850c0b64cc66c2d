namespace OutpostStrike.Sdk;

/// <summary>Where the simulated consent service believes the player is.</summary>
public enum ConsentRegion { EEA, Other }

/// <summary>
/// How the simulated consent service behaves. The game is offline, so by default the update fails
/// as a real one would without a network; tests switch the online form on.
/// </summary>
public sealed class ConsentSettings
{
    /// <summary>False: updates and form loads fail with a network error.</summary>
    public bool Online { get; set; }
    /// <summary>The player's region when no debug geography applies.</summary>
    public ConsentRegion Region { get; set; } = ConsentRegion.EEA;
    /// <summary>Real seconds an update or a form load takes.</summary>
    public double LatencySeconds { get; set; } = 0.5;

    public ConsentSettings Copy() => (ConsentSettings)MemberwiseClone();

    /// <summary>Applies --consent-online and --consent-region eea|other; unknown options are left alone.</summary>
    public bool TryApplyArgs(string[] args, out string error)
    {
        var result = Copy();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--consent-online":
                    result.Online = true;
                    break;
                case "--consent-region":
                    if (i + 1 >= args.Length || !TryParseRegion(args[i + 1], out var region))
                    {
                        error = "--consent-region needs eea or other";
                        return false;
                    }
                    result.Region = region;
                    i++;
                    break;
            }
        }
        Online = result.Online;
        Region = result.Region;
        error = "";
        return true;
    }

    private static bool TryParseRegion(string text, out ConsentRegion region)
    {
        region = text.ToLowerInvariant() switch { "eea" => ConsentRegion.EEA, "other" => ConsentRegion.Other, _ => (ConsentRegion)(-1) };
        return Enum.IsDefined(region);
    }
}
