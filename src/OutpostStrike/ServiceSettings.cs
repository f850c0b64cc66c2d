using OutpostStrike.Sdk;

namespace OutpostStrike;

/// <summary>Settings of the simulated services: the settings file in the data folder, then the command line.</summary>
public static class ServiceSettings
{
    /// <summary>Checks the services' command-line values on their own, before anything is opened.</summary>
    public static bool Check(IReadOnlyList<string> args, out string error)
    {
        error = "";
        // Nothing to check: the services' assemblies stay unloaded until the world starts.
        return args.Count == 0 || CheckValues(args, out error);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool CheckValues(IReadOnlyList<string> args, out string error)
    {
        string[] list = args.ToArray();
        return new AdNetworkSettings().TryApplyArgs(list, out error) && new ConsentSettings().TryApplyArgs(list, out error);
    }

    public static bool Apply(string dataDir, IReadOnlyList<string> args, out string error)
    {
        string[] list = args.ToArray();
        var ads = AdNetworkSettings.LoadFile(dataDir);
        if (!ads.TryApplyArgs(list, out error)) return false;
        var consent = new ConsentSettings();
        if (!consent.TryApplyArgs(list, out error)) return false;
        AdNetwork.Settings = ads;
        ConsentInformation.Settings = consent;
        return true;
    }
}
