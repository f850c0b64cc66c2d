/*
 * Walks through the consent flow: ConsentInformation.Update finds out whether the player must be
 * asked, ConsentForm asks, and the answer is stored in PlayerPrefs, from which later launches take
 * the status. Callbacks come on a later frame, not during the call, so tests step the world before
 * they check a result. Tests play the player through the static ConsentForm.Showing, which is null
 * when no form is up.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

public class ConsentTests
{
    /// <summary>
    /// Tests that need a successful update must pass this, because a world built without consent
    /// settings behaves as offline.
    /// </summary>
    private static ConsentSettings Online(ConsentRegion region = ConsentRegion.EEA) => new() { Online = true, Region = region };

    /// <summary>
    /// Returns null when the update succeeded. Since null is a valid answer, a separate flag
    /// records that the callback came, and the check right after the call proves that it did not
    /// come at once.
    /// </summary>
    private static FormError? UpdateAndWait(SdkWorld w, ConsentRequestParameters? request = null)
    {
        bool answered = false;
        FormError? result = null;
        ConsentInformation.Update(request ?? new ConsentRequestParameters(), e => { result = e; answered = true; });
        Assert.False(answered);
        Assert.True(w.RunUntil(() => answered));
        return result;
    }

    [Fact]
    public void Offline_the_update_fails_with_a_network_error_and_ads_may_not_be_requested()
    {
        using var w = new SdkWorld();
        var error = UpdateAndWait(w);

        Assert.Equal(FormError.NetworkError, error!.ErrorCode);
        Assert.Contains("network", error.Message);
        // A failed update decides nothing: the status stays Unknown, and Unknown does not allow ad
        // requests.
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.CanRequestAds());
        Assert.Equal(PrivacyOptionsRequirementStatus.Unknown, ConsentInformation.PrivacyOptionsRequirementStatus);
    }

    /// <summary>
    /// The stored string has ten characters, all 1 for consent and all 0 for refusal. A refusal is
    /// an answer too: the status becomes Obtained and ads may be requested in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, "1111111111")]
    [InlineData(false, "0000000000")]
    public void In_the_EEA_the_form_is_required_and_its_answer_is_stored_as_the_purpose_string(bool consent, string purposes)
    {
        using var w = new SdkWorld(consent: Online());
        Assert.Null(UpdateAndWait(w));
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.CanRequestAds());
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, ConsentInformation.PrivacyOptionsRequirementStatus);

        bool dismissed = false;
        FormError? formError = null;
        ConsentForm.LoadAndShowConsentFormIfRequired(e => { formError = e; dismissed = true; });
        Assert.True(w.RunUntil(() => ConsentForm.Showing != null));
        w.RunSeconds(5);
        Assert.False(dismissed); // the form waits for the player

        if (consent) ConsentForm.Showing!.Consent();
        else ConsentForm.Showing!.DoNotConsent();
        // The answer alone does not run the callback; it comes with the next step.
        Assert.False(dismissed);
        w.Step();

        Assert.True(dismissed);
        Assert.Null(formError);
        Assert.Null(ConsentForm.Showing);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.Equal(purposes, PlayerPrefs.GetString(ConsentStore.PurposeConsentsKey));
        // The default of -1 tells a missing key apart from a stored 0.
        Assert.Equal(1, PlayerPrefs.GetInt(ConsentStore.GdprAppliesKey, -1));
    }

    [Theory]
    [InlineData(true, ConsentStatus.NotRequired)]
    [InlineData(false, ConsentStatus.Required)]
    public void The_debug_geography_applies_only_on_a_listed_test_device(bool listed, ConsentStatus expected)
    {
        using var w = new SdkWorld(consent: Online(ConsentRegion.EEA));
        // The real region is EEA and the debug geography says NotEEA, so NotRequired can come only
        // from the debug setting. The listed id is passed in lower case and must still match. With
        // an id of another device the setting is ignored and EEA rules give Required.
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.NotEEA,
                TestDeviceHashedIds = listed ? new List<string> { SdkDevice.HashedId.ToLowerInvariant() } : new List<string> { "0123456789ABCDEF0123456789ABCDEF" },
            },
        };
        Assert.Null(UpdateAndWait(w, request));
        Assert.Equal(expected, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void A_player_tagged_under_the_age_of_consent_gets_no_form()
    {
        using var w = new SdkWorld(consent: Online(ConsentRegion.EEA));
        // The region is EEA, where a form would otherwise be required, so NotRequired here is due
        // to the tag.
        UpdateAndWait(w, new ConsentRequestParameters { TagForUnderAgeOfConsent = true });
        Assert.Equal(ConsentStatus.NotRequired, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.IsConsentFormAvailable());
    }

    [Fact]
    public void Outside_the_EEA_no_form_shows_and_the_callback_still_comes_on_a_later_frame()
    {
        using var w = new SdkWorld(consent: Online(ConsentRegion.Other));
        UpdateAndWait(w);
        Assert.Equal(ConsentStatus.NotRequired, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.False(ConsentInformation.IsConsentFormAvailable());

        int calls = 0;
        // With nothing to show, the callback still waits for the next frame, so callers can rely
        // on the same order whether or not a form appears.
        ConsentForm.LoadAndShowConsentFormIfRequired(e => { Assert.Null(e); calls++; });
        Assert.Equal(0, calls);
        w.Step();
        Assert.Equal(1, calls);
        Assert.Null(ConsentForm.Showing);
        // No question was asked, so no answer may be stored; a stored one would count as Obtained
        // on the next launch.
        Assert.False(PlayerPrefs.HasKey(ConsentStore.PurposeConsentsKey));

        FormError? privacy = null;
        // Unlike the call above, which succeeds quietly when no form is needed, an explicit
        // request for the privacy form reports FormUnavailable.
        ConsentForm.ShowPrivacyOptionsForm(e => privacy = e);
        w.Step();
        Assert.Equal(FormError.FormUnavailable, privacy!.ErrorCode);
    }

    [Fact]
    public void A_stored_answer_counts_as_obtained_on_the_next_launch_and_no_form_shows()
    {
        using var w = new SdkWorld(consent: Online());
        // Stands for an answer from an earlier launch. The status is Obtained even before Update
        // runs, and a string of zeros, a refusal, counts as well.
        PlayerPrefs.SetString(ConsentStore.PurposeConsentsKey, "0000000000");
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);

        UpdateAndWait(w);
        bool dismissed = false;
        ConsentForm.LoadAndShowConsentFormIfRequired(_ => dismissed = true);
        w.Step();
        Assert.True(dismissed);
        Assert.Null(ConsentForm.Showing);
    }

    [Fact]
    public void The_privacy_options_form_lets_the_player_change_the_answer()
    {
        using var w = new SdkWorld(consent: Online());
        // An answer is already stored, so the form that shows only if required would stay away;
        // the privacy options form must open all the same and overwrite it.
        PlayerPrefs.SetString(ConsentStore.PurposeConsentsKey, "1111111111");
        UpdateAndWait(w);

        bool dismissed = false;
        ConsentForm.ShowPrivacyOptionsForm(e => { Assert.Null(e); dismissed = true; });
        Assert.True(w.RunUntil(() => ConsentForm.Showing != null));
        ConsentForm.Showing!.DoNotConsent();
        w.Step();
        Assert.True(dismissed);
        Assert.Equal("0000000000", PlayerPrefs.GetString(ConsentStore.PurposeConsentsKey));
    }

    [Fact]
    public void A_loaded_form_shows_once()
    {
        using var w = new SdkWorld(consent: Online());
        UpdateAndWait(w);
        ConsentForm? form = null;
        ConsentForm.Load((f, e) => { Assert.Null(e); form = f; });
        Assert.True(w.RunUntil(() => form != null));

        var results = new List<FormError?>();
        // Show puts the form up during the call, so Showing can be used on the next line without a
        // step.
        form!.Show(e => results.Add(e));
        ConsentForm.Showing!.Consent();
        // The form has already been answered, so this second Show gets InvalidOperation. Both
        // callbacks arrive in the same step, and the checks do not depend on which comes first.
        form.Show(e => results.Add(e));
        w.Step();
        Assert.Equal(2, results.Count);
        Assert.Contains(results, r => r == null);
        Assert.Contains(results, r => r?.ErrorCode == FormError.InvalidOperation);
    }
}
