using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace QV;

/// <summary>
/// The boot scene's controller: gets the consent answer (from the consent service, or from our own
/// popup), starts the ads and analytics services, shows the splash and loads the main menu.
/// </summary>
public sealed class Loading : Component
{
    /// <summary>True: skip the consent service and ask with our own popup.</summary>
    public bool disableGoogleGdpr = true;
    /// <summary>Seconds the splash shows before the main menu starts loading.</summary>
    public float loadingDelay = 2f;
    public GameObject? GDPR_Popup;
    public GameObject? splashBg;
    // Set by the consent callbacks; the per-frame step acts on them.
    public bool _doInitialize;
    public bool _gdprFailed;
    /// <summary>Hashed ids of the devices the consent service treats as test devices.</summary>
    public List<string> deviceIds = new();
    /// <summary>The page the popup's privacy-policy link opens.</summary>
    public string privacyPolicyUrl = "";

    /// <summary>"npa" read as int when no answer was ever stored.</summary>
    public const int NoAnswer = -1;

    private bool _initialized;
    // The popup stopped the game's clock and no answer has started it again.
    private bool _frozeTime;

    protected override void Start()
    {
        Time.timeScale = 1f;
        if (disableGoogleGdpr)
        {
            CheckForGdpr();
            return;
        }
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.NotEEA,
                TestDeviceHashedIds = new List<string>(deviceIds),
            },
        };
        ConsentInformation.Update(request, OnConsentInfoUpdated);
    }

    protected override void Update()
    {
        if (_doInitialize)
        {
            _doInitialize = false;
            Initialize();
        }
        if (_gdprFailed)
        {
            _gdprFailed = false;
            CheckForGdpr();
        }
    }

    /// <summary>The stored answer starts the game; without one the popup asks, with the game frozen.</summary>
    public void CheckForGdpr()
    {
        if (_initialized) return; // the consent step is over once the game has started
        if (PlayerPrefs.GetInt(StoredKeys.Npa, NoAnswer) != NoAnswer)
        {
            Initialize();
            return;
        }
        if (GDPR_Popup == null)
        {
            Log.Error("QV>> the boot scene has no consent popup; starting without an answer");
            Initialize();
            return;
        }
        GDPR_Popup.SetActive(true);
        Time.timeScale = 0f;
        _frozeTime = true;
    }

    // A scene loaded over the unanswered popup (a room joined from the command line) must not
    // start frozen; the question comes again at the next launch.
    protected override void OnDestroy()
    {
        if (!_frozeTime) return;
        _frozeTime = false;
        Time.timeScale = 1f;
    }

    public void OnConsentInfoUpdated(FormError? error)
    {
        if (error != null)
        {
            _gdprFailed = true;
            Log.Error("QV>> consent information update failed: " + error);
            return;
        }
        ConsentForm.LoadAndShowConsentFormIfRequired(OnConsentFormDismissed);
    }

    public void OnConsentFormDismissed(FormError? error)
    {
        if (error != null)
        {
            _gdprFailed = true;
            Log.Error("QV>> consent form failed: " + error);
            return;
        }
        if (!ConsentInformation.CanRequestAds())
        {
            // The service answered without error but ads may not be requested: the game still has
            // to start, so the services start (and load nothing the answer does not allow).
            Log.Warning("QV>> Consent Status: " + ConsentInformation.ConsentStatus + "; ads may not be requested, starting the game anyway");
            _doInitialize = true;
            return;
        }
        Log.Info("QV>> Consent Status: " + ConsentInformation.ConsentStatus);
        _doInitialize = true;
    }

    /// <summary>Starts the services and the splash; runs once per boot.</summary>
    public void Initialize()
    {
        if (_initialized)
        {
            Log.Warning("QV>> the boot is already starting the game; a second start is ignored");
            return;
        }
        _initialized = true;
        HalyardSDK.Instance.ServerInitialized();
        FirebaseManager.Instance.InstantiateFirebase();
        StartCoroutine(StartGame());
    }

    private System.Collections.IEnumerator StartGame()
    {
        if (splashBg != null) splashBg.SetActive(true);
        yield return new WaitForSeconds(loadingDelay);
        SceneManager.LoadSceneAsync(QV.Scenes.SceneTable.MainMenu);
    }

    public void OnUserClickAccept() => Answer("0", 0);

    public void OnUserClickCancel() => Answer("1", 1);

    // Written as text and then as int under the same key, as the mediation reads it as text.
    private void Answer(string text, int value)
    {
        PlayerPrefs.SetString(StoredKeys.Npa, text);
        PlayerPrefs.SetInt(StoredKeys.Npa, value);
        if (GDPR_Popup != null) GDPR_Popup.SetActive(false);
        Time.timeScale = 1f;
        _frozeTime = false;
        Initialize();
    }

    public void OnUserClickPrivacyPolicy() => Application.OpenURL(privacyPolicyUrl);
}
