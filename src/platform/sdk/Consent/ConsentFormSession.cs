namespace OutpostStrike.Sdk;

/// <summary>The consent form on screen; its buttons (and tests) answer it here.</summary>
public sealed class ConsentFormSession
{
    private readonly ConsentRuntime _consent;

    internal ConsentFormSession(ConsentRuntime consent) => _consent = consent;

    public string Title => "Your privacy";
    public string Body => "We and our partners use data to show personalised ads. You can give or refuse consent; you can change your choice later in the settings.";
    public bool IsOnScreen => ReferenceEquals(_consent.Showing, this);

    public void Consent() => _consent.Answer(this, true);
    public void DoNotConsent() => _consent.Answer(this, false);
}

/// <summary>Draws the consent form.</summary>
public interface IConsentFormPresenter
{
    /// <summary>Called once a frame, in the late step, with the form on screen or null.</summary>
    void Present(ConsentFormSession? form);
}
