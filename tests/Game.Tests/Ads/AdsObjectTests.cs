/*
 * Checks the persistent ads object: which ad unit ids it loads, that it exists once and outlives
 * scene loads, and how a panel with HandleAd switches between banner and mrec. The object comes
 * from the base class, and tests that need loaded ads call StartAds first.
 */
using OutpostStrike.Engine;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Ads;

public class AdsObjectTests : AdsWorldTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_development_build_loads_the_test_units_and_a_normal_build_the_production_ones(bool development)
    {
        // Set before StartAds, because the ids are chosen when the ads are requested.
        World.App.IsDevelopmentBuild = development;
        StartAds();
        var ids = Ads.commonIds;
        Assert.Equal(development ? ids.InterAdmobTestID : ids.interAdmobID, Mediation.interstitialAd!.GetAdUnitID());
        // The priority slot has no test unit of its own; in a development build both interstitial
        // slots load the same one.
        Assert.Equal(development ? ids.InterAdmobTestID : ids.priority_interAdmobID, Mediation.priority_interstitialAd!.GetAdUnitID());
        Assert.Equal(development ? ids.RewardAdmobTestID : ids.rewardAdmobID, Mediation.rewardedAd!.GetAdUnitID());
        Assert.Equal(development ? ids.AppOpenAdmobTestID : ids.appOpenAdmobID, Mediation.appOpenAd!.GetAdUnitID());
    }

    [Fact]
    public void Every_shipped_production_id_is_usable_and_the_object_is_made_once_and_persists()
    {
        var ids = AdUnitIds.Create();
        foreach (var id in new[] { ids.bannerAdmobID, ids.priority_interAdmobID, ids.interAdmobID, ids.rewardAdmobID,
                     ids.appOpenAdmobID, ids.mrecAdmobID, ids.rewardedInterAdmobID })
            Assert.True(id.Length >= AdUnitIdRule.MinLength, id);

        // The base constructor already created the object, so this second call must hand back the
        // existing one.
        Assert.Same(Ads, AdsObject.Create());
        Assert.Same(Ads, HalyardSDK.Instance);
        Assert.Same(Mediation, Ads.GetComponent<AdMediation>());
        Assert.True(Ads.gameObject.SurvivesSceneLoads);
    }

    [Fact]
    public void A_panel_with_HandleAd_swaps_the_banner_for_the_mrec_while_it_is_open()
    {
        StartAds();
        var panel = new GameObject("ResultsPanel");
        panel.AddComponent<HandleAd>();
        Assert.True(Mediation.BannerHideCalled);
        Assert.False(Mediation.MrecHideCalled);
        Assert.True(RunUntil(() => Mediation.isMrecAdmobShowed, 3));

        panel.SetActive(false);

        Assert.True(Mediation.MrecHideCalled);
        Assert.False(Mediation.isMrecAdmobShowed);
        // Closing the panel hides the mrec view but keeps it, so it can still be read here.
        Assert.False(Mediation.mrecViewAdmob!.IsVisible);
    }
}
