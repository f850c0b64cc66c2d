namespace QV.Scenes;

/// <summary>Settings of the boot scene: where the privacy policy lives and the consent test devices.</summary>
public static class BootSettings
{
    public const string PrivacyPolicyUrl = "https://outpost-studio.example/outpost-strike/privacy-policy";
    /// <summary>The terms of use; the text after "?" names the page in the analytics event of the link.</summary>
    public const string TermsUrl = "https://outpost-studio.example/outpost-strike/legal?terms";

    /// <summary>Hashed device ids (32 hex digits) the consent service treats as test devices.</summary>
    public static readonly string[] ConsentTestDeviceIds =
    {
        "3F9A1C27B04E8D65A2C91F03E7B4D58A",
        "A81D4E6F09C3B752E1F08A4D6C39B27E",
        "5C02E9B7D41A6F38C9E2057B1D8A4F63",
        "E47B3A90C15D2F86B0A4E9C73D61F28B",
    };

    /// <summary>
    /// True (the default of every run): ask with our own popup; false: ask the consent service
    /// first, falling back to our popup when it fails. The launcher turns it off when the command
    /// line sets up the consent service.
    /// </summary>
    public static bool DisableGoogleGdpr { get; set; } = true;

    static BootSettings() => OutpostStrike.Engine.World.Started += () => DisableGoogleGdpr = true;

    /// <summary>Seconds the splash shows before the main menu loads.</summary>
    public const float SplashSeconds = 2f;
}
