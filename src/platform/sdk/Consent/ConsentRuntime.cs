using OutpostStrike.Engine;

namespace OutpostStrike.Sdk;

/// <summary>
/// The simulated consent service inside one world: the information update, the consent form and
/// the stored answer. Outcomes go through the main-thread queue.
/// </summary>
internal sealed class ConsentRuntime
{
    private readonly SdkHost _host;
    private ConsentStatus _status;
    private bool _gdprApplies;
    private bool _updated;
    private Action<FormError?>? _formCallback;

    public ConsentRuntime(SdkHost host)
    {
        _host = host;
        // A stored answer counts until the next update says otherwise, as a cached one would.
        _status = ConsentStore.HasAnswer ? ConsentStatus.Obtained : ConsentStatus.Unknown;
        Presenter = new ConsentFormView(host.Overlay);
    }

    public ConsentSettings Settings => ConsentInformation.Settings;
    public ConsentStatus Status => _status;
    public bool CanRequestAds => _status is ConsentStatus.Obtained or ConsentStatus.NotRequired;
    public bool IsFormAvailable => _updated && Settings.Online && _gdprApplies;
    public PrivacyOptionsRequirementStatus PrivacyOptions =>
        !_updated ? PrivacyOptionsRequirementStatus.Unknown
        : _gdprApplies ? PrivacyOptionsRequirementStatus.Required
        : PrivacyOptionsRequirementStatus.NotRequired;
    public ConsentFormSession? Showing { get; private set; }
    public IConsentFormPresenter? Presenter { get; set; }

    public void Update(ConsentRequestParameters? request, Action<FormError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        request ??= new ConsentRequestParameters();
        bool online = Settings.Online;
        bool inEea = ResolveRegion(request.ConsentDebugSettings) == ConsentRegion.EEA;
        _host.PostAfter(Settings.LatencySeconds, () =>
        {
            if (!online)
            {
                callback(new FormError(FormError.NetworkError, "Consent information could not be updated: no network connection."));
                return;
            }
            _updated = true;
            _gdprApplies = inEea && !request.TagForUnderAgeOfConsent;
            if (!_gdprApplies)
            {
                // Outside the consent rules (or under the age of consent: no form is shown).
                ConsentStore.WriteNotApplicable();
                _status = ConsentStatus.NotRequired;
            }
            else if (!ConsentStore.HasAnswer)
            {
                _status = ConsentStatus.Required;
            }
            else
            {
                _status = ConsentStatus.Obtained;
            }
            callback(null);
        });
    }

    // The debug geography counts only on a listed test device, as on a real service.
    private ConsentRegion ResolveRegion(ConsentDebugSettings? debug)
    {
        if (debug != null && debug.DebugGeography != DebugGeography.Disabled &&
            debug.TestDeviceHashedIds.Contains(SdkDevice.HashedId, StringComparer.OrdinalIgnoreCase))
            return debug.DebugGeography == DebugGeography.EEA ? ConsentRegion.EEA : ConsentRegion.Other;
        return Settings.Region;
    }

    /// <summary>Loads the form: fails offline or when no form applies to this player.</summary>
    public void LoadForm(Action<FormError?> loaded)
    {
        bool online = Settings.Online;
        _host.PostAfter(Settings.LatencySeconds, () =>
        {
            if (!online) loaded(new FormError(FormError.NetworkError, "The consent form could not be loaded: no network connection."));
            else if (!_updated) loaded(new FormError(FormError.InvalidOperation, "Update the consent information before loading the form."));
            else if (!_gdprApplies) loaded(new FormError(FormError.FormUnavailable, "No consent form is available for this player."));
            else loaded(null);
        });
    }

    /// <summary>Puts the form on screen; the callback runs once the player has answered.</summary>
    public void ShowForm(Action<FormError?> dismissed)
    {
        if (Showing != null)
        {
            _host.Dispatcher.Post(() => dismissed(new FormError(FormError.InvalidOperation, "A consent form is already showing.")));
            return;
        }
        Showing = new ConsentFormSession(this);
        _formCallback = dismissed;
    }

    public void LoadAndShowIfRequired(Action<FormError?> dismissed)
    {
        if (_status != ConsentStatus.Required)
        {
            _host.Dispatcher.Post(() => dismissed(null));
            return;
        }
        LoadForm(error =>
        {
            if (error != null) dismissed(error);
            else ShowForm(dismissed);
        });
    }

    public void ShowPrivacyOptions(Action<FormError?> dismissed)
    {
        if (PrivacyOptions != PrivacyOptionsRequirementStatus.Required)
        {
            _host.Dispatcher.Post(() => dismissed(new FormError(FormError.FormUnavailable, "Privacy options are not required for this player.")));
            return;
        }
        LoadForm(error =>
        {
            if (error != null) dismissed(error);
            else ShowForm(dismissed);
        });
    }

    internal void Answer(ConsentFormSession session, bool consented)
    {
        if (!ReferenceEquals(Showing, session)) return;
        Showing = null;
        ConsentStore.WriteAnswer(consented);
        _status = ConsentStatus.Obtained;
        Log.Info($"consent form answered: {(consented ? "consent given" : "consent refused")}");
        var callback = _formCallback;
        _formCallback = null;
        if (callback != null) _host.Dispatcher.Post(() => callback(null));
    }

    /// <summary>Forgets the answer of this run (the stored purpose string stays until the next answer).</summary>
    public void Reset()
    {
        _status = ConsentStatus.Unknown;
        _updated = false;
        _gdprApplies = false;
    }

    public void Present() => Presenter?.Present(Showing);
}
