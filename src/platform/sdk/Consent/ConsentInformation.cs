namespace OutpostStrike.Sdk;

/// <summary>
/// The consent service's state: update it, then ask whether ads may be requested. Callbacks come on
/// the main thread from the per-frame pump.
/// </summary>
public static class ConsentInformation
{
    private static ConsentSettings _settings = new();

    public static ConsentSettings Settings
    {
        get => _settings;
        set => _settings = value ?? new ConsentSettings();
    }

    public static ConsentStatus ConsentStatus => SdkHost.Current.Consent.Status;

    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => SdkHost.Current.Consent.PrivacyOptions;

    /// <summary>Asks the service where this player stands; one callback with an error or null.</summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> consentInfoUpdateCallback) =>
        SdkHost.Current.Consent.Update(request, consentInfoUpdateCallback);

    public static bool CanRequestAds() => SdkHost.Current.Consent.CanRequestAds;

    public static bool IsConsentFormAvailable() => SdkHost.Current.Consent.IsFormAvailable;

    public static void Reset() => SdkHost.Current.Consent.Reset();
}

/// <summary>The consent form: load it, show it, or both at once when the player must answer.</summary>
public sealed class ConsentForm
{
    private bool _used;

    private ConsentForm() { }

    /// <summary>The form on screen, if any: answer it here.</summary>
    public static ConsentFormSession? Showing => SdkHost.Current.Consent.Showing;

    public static IConsentFormPresenter? Presenter
    {
        get => SdkHost.Current.Consent.Presenter;
        set => SdkHost.Current.Consent.Presenter = value;
    }

    public static void Load(Action<ConsentForm?, FormError?> formLoadCallback)
    {
        ArgumentNullException.ThrowIfNull(formLoadCallback);
        SdkHost.Current.Consent.LoadForm(error => formLoadCallback(error == null ? new ConsentForm() : null, error));
    }

    /// <summary>Shows a loaded form once; the callback runs when the player has answered.</summary>
    public void Show(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        var consent = SdkHost.Current.Consent;
        if (_used)
        {
            MainThreadDispatcher.Current.Post(() => onDismissed(new FormError(FormError.InvalidOperation, "This consent form has already been shown.")));
            return;
        }
        _used = true;
        consent.ShowForm(onDismissed);
    }

    /// <summary>Loads and shows the form when the status is Required; otherwise the callback gets null at once (next frame).</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        SdkHost.Current.Consent.LoadAndShowIfRequired(onDismissed);
    }

    /// <summary>Lets the player change the answer, where privacy options are required.</summary>
    public static void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        SdkHost.Current.Consent.ShowPrivacyOptions(onDismissed);
    }
}
