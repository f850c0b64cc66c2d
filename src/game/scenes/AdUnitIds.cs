namespace QV.Scenes;

/// <summary>
/// The ad-unit ids the game ships with. Development builds load the test units; other builds load
/// these production units of our own network account.
/// </summary>
public static class AdUnitIds
{
    /// <summary>Devices that get test ads (hashed ids, 32 hex digits).</summary>
    public static readonly string[] TestDeviceIds = { "7C1E4B9A03D25F68E1B7A4C90D36F2E5" };

    public static DataCountainer Create() => new()
    {
        bannerAdmobID = "ca-app-pub-6174209385521746/2718304951",
        priority_interAdmobID = "ca-app-pub-6174209385521746/8830417265",
        interAdmobID = "ca-app-pub-6174209385521746/5391028473",
        rewardAdmobID = "ca-app-pub-6174209385521746/9046153827",
        appOpenAdmobID = "ca-app-pub-6174209385521746/3157720649",
        mrecAdmobID = "ca-app-pub-6174209385521746/6402985130",
        rewardedInterAdmobID = "ca-app-pub-6174209385521746/1283647590",
    };
}
