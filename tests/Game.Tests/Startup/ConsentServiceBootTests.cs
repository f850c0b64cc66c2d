/*
 * Covers the boot when the consent service is asked before the game's own popup. The service may
 * fail, answer by itself or show its own form, and in each case the game must end up either
 * started or asking through the popup. ConsentInformation.Settings decides which path is taken, so
 * it is set before BootWithService(), and BootTest.Dispose resets it.
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Startup;

/// <summary>The boot asking the consent service first (disableGoogleGdpr off).</summary>
public class ConsentServiceBootTests : BootTest
{
    private Loading BootWithService() => Boot(l => l.disableGoogleGdpr = false);

    [Fact]
    public void Offline_the_update_fails_and_the_first_launch_falls_back_to_the_popup()
    {
        var loading = BootWithService();
        // The popup stays hidden while the update is pending; it appears only after the failure,
        // within the next second.
        Assert.False(loading.GDPR_Popup!.activeSelf);
        Seconds(1);
        Assert.True(Logged(LogLevel.Error, "QV>> consent information update failed"));
        Assert.True(loading.GDPR_Popup.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(ServicesStarted);
        Press(nameof(Loading.OnUserClickCancel));
        Seconds(2.6);
        Assert.Equal(SceneTable.MainMenu, Scene);
    }

    [Fact]
    public void Offline_with_a_stored_answer_the_game_starts_without_the_popup()
    {
        // The failure is the same as in the test above. The stored answer alone makes the popup
        // unnecessary.
        PlayerPrefs.SetInt(StoredKeys.Npa, 0);
        var loading = BootWithService();
        Seconds(1);
        Assert.False(loading.GDPR_Popup!.activeSelf);
        Assert.True(ServicesStarted);
        Seconds(2.5);
        Assert.Equal(SceneTable.MainMenu, Scene);
    }

    [Theory]
    [InlineData(ConsentRegion.Other, "NotRequired")]
    [InlineData(ConsentRegion.EEA, "Obtained")]
    public void Online_the_service_answers_and_the_game_starts_without_our_popup(ConsentRegion region, string status)
    {
        ConsentInformation.Settings = new ConsentSettings { Online = true, Region = region, LatencySeconds = 0.5 };
        var loading = BootWithService();
        // Allows the 0.5 s update to finish and leaves time for the form where one is needed. In
        // the row without a form, Showing is null and the next step does nothing.
        Seconds(1.5);
        // In the consent region the service's own form asks; the player answers it.
        ConsentForm.Showing?.Consent();
        Seconds(0.1);
        Assert.True(Logged(LogLevel.Info, "QV>> Consent Status: " + status));
        Assert.False(loading.GDPR_Popup!.activeSelf);
        Assert.True(ServicesStarted);
        // The service has dealt with consent, so the game's own answer is left unset.
        Assert.False(PlayerPrefs.HasKey(StoredKeys.Npa));
        Seconds(2.5);
        Assert.Equal(SceneTable.MainMenu, Scene);
    }

    [Fact]
    public void A_form_that_ends_without_error_but_allows_no_ads_still_starts_the_game_once()
    {
        // The service's own update is still on its way (it would answer after 1000 s).
        ConsentInformation.Settings = new ConsentSettings { Online = true, LatencySeconds = 1000 };
        var loading = BootWithService();
        // No update has succeeded: the status is Unknown and ads may not be requested.
        Assert.False(ConsentInformation.CanRequestAds());
        // Null means the form ended without error. The handler is called directly because the
        // pending update keeps a real form from appearing.
        loading.OnConsentFormDismissed(null);
        Frames();
        Assert.True(Logged(LogLevel.Warning, "ads may not be requested"));
        Assert.True(ServicesStarted);
        // The start has already happened, so this call may only log a warning. A second run would
        // write the "Initialization started" line twice and fail the check below.
        loading.Initialize();
        Assert.True(Logged(LogLevel.Warning, "a second start is ignored"));
        Assert.Single(LogLines, l => l.message.Contains("QV>> Initialization started"));
        Seconds(2.6);
        Assert.Equal(SceneTable.MainMenu, Scene);
    }
}
