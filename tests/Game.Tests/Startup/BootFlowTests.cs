/*
 * Follows the game from the boot scene to the main menu. Boot() loads the scene and runs its first
 * frame; after that a consent answer, pressed now or stored earlier, decides whether the services
 * start. The splash comes next and the menu about two seconds later. The answer lives in
 * PlayerPrefs under StoredKeys.Npa, so a test for a later launch must store it before calling
 * Boot().
 */
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Startup;

public class BootFlowTests : BootTest
{
    [Fact]
    public void The_first_launch_asks_with_the_game_frozen_and_loads_nothing_until_an_answer()
    {
        var loading = Boot();
        Assert.True(loading.GDPR_Popup!.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        // Thirty seconds is far longer than the two-second splash, so a boot that did not wait for
        // the answer would have reached the menu by now.
        Seconds(30);
        Assert.Equal(SceneTable.Boot, Scene);
        Assert.False(ServicesStarted);
        Assert.False(loading.splashBg!.activeSelf);
        // A missing key is what tells "not answered" from the stored answers 0 and 1.
        Assert.False(PlayerPrefs.HasKey(StoredKeys.Npa));
    }

    [Fact]
    public void A_scene_loaded_over_the_unanswered_popup_starts_with_the_clock_running_and_the_question_stays_open()
    {
        Boot();
        Assert.Equal(0f, Time.timeScale);
        // As a room joined from the command line loads its match.
        World.Scenes.LoadNow(SceneTable.OnlineMatch);
        Frames(2);
        Assert.Equal(SceneTable.OnlineMatch, Scene);
        // The popup had set the scale to 0. Unless the scene load put it back, the match would
        // start frozen.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PlayerPrefs.HasKey(StoredKeys.Npa));
    }

    /// <summary>
    /// Accepting stores 0 and cancelling stores 1, since the value records a refusal rather than a
    /// consent.
    /// </summary>
    [Theory]
    [InlineData(nameof(Loading.OnUserClickAccept), 0)]
    [InlineData(nameof(Loading.OnUserClickCancel), 1)]
    public void An_answer_is_stored_starts_the_services_and_the_menu_follows_the_splash(string button, int answer)
    {
        var loading = Boot();
        double answered = Now;
        Press(button);
        // The answer must be readable both as a number and as text. The default of -1 is no valid
        // answer, so a missing key fails here instead of passing as 0.
        Assert.Equal(answer, PlayerPrefs.GetInt(StoredKeys.Npa, -1));
        Assert.Equal(answer.ToString(), PlayerPrefs.GetString(StoredKeys.Npa, "-1"));
        Assert.False(loading.GDPR_Popup!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(ServicesStarted);
        // The mediation reads the answer as text when it starts.
        Assert.Equal(answer.ToString(), HalyardSDK.Instance.adMediation.NPA);
        Assert.True(FirebaseManager.HasInstance);

        Frames();
        Assert.True(loading.splashBg!.activeInHierarchy);
        // Either state counts, because the load may be under way or already finished in the frame
        // that is checked.
        AssertHappensAt(answered, 2, () => World.Scenes.LoadingIndex == SceneTable.MainMenu || Scene == SceneTable.MainMenu, "the load of the main menu after the splash");
        Seconds(1);
        Assert.Equal(SceneTable.MainMenu, Scene);
        // The ads object outlives the boot scene, and the menu must not add a second one.
        Assert.Single(World.FindObjectsOfType<HalyardSDK>());

        // The analytics start was asked for: its dependency check answers from a worker thread,
        // through the main thread's frames, so this waits on the clock of the machine.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!FirebaseManager.Instance.FirebaseInitialized && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Frames();
            Thread.Sleep(1);
        }
        Assert.True(FirebaseManager.Instance.FirebaseInitialized);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_later_launch_skips_the_popup_and_starts_in_the_first_frame(int stored)
    {
        PlayerPrefs.SetInt(StoredKeys.Npa, stored);
        var loading = Boot();
        Assert.False(loading.GDPR_Popup!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(ServicesStarted);
        // Covers the two seconds of splash and leaves 0.6 s for the scene to load.
        Seconds(2.6);
        Assert.Equal(SceneTable.MainMenu, Scene);
    }

    [Fact]
    public void The_privacy_link_opens_the_policy_page()
    {
        Boot();
        Press(nameof(Loading.OnUserClickPrivacyPolicy));
        // The expected address goes through Uri as well, so that both sides are compared in
        // normalised form.
        Assert.Equal(new[] { new Uri(BootSettings.PrivacyPolicyUrl).AbsoluteUri }, World.App.OpenedUrls);
        Assert.True(World.Ui.TryClick(nameof(Loading.OnUserClickAccept), out _), "the popup stays up after the link");
    }

    [Fact]
    public void The_boot_scene_makes_the_ads_object_with_its_mediation_and_ids()
    {
        Boot();
        var ads = HalyardSDK.Instance;
        Assert.Equal(AdsObject.ObjectName, ads.gameObject.name);
        Assert.NotNull(ads.GetComponent<AdMediation>());
        Assert.False(string.IsNullOrEmpty(ads.commonIds.rewardAdmobID));
        // The boot scene is replaced by the menu within seconds, and the ads object has to outlast
        // it.
        Assert.True(ads.gameObject.SurvivesSceneLoads);
    }
}
