/*
 * Keeps on-screen wording as compile-time constants, which get copied into the code that uses
 * them, so a changed text shows only after that code is rebuilt. SplashPanel takes its title,
 * tagline and loading line from here.
 */
namespace QV.Scenes;

/// <summary>The words on the boot screens and the ad dialogs.</summary>
public static class ScreenTexts
{
    public const string GameTitle = "OUTPOST STRIKE";
    public const string Tagline = "Hold the line. Take the outpost.";
    public const string Loading = "Loading...";

    public const string ConsentTitle = "Your data, your choice";
    /// <summary>
    /// Joined into one string at compile time; the space ending the first piece keeps "data" and
    /// "from" apart.
    /// </summary>
    public const string ConsentBody =
        "We show ads to keep Outpost Strike free. With your consent our ad partners may use data " +
        "from this device to show ads that suit you; without it you still get ads, just not personalised ones.";
    public const string ConsentAccept = "Accept";
    public const string ConsentDecline = "No, thanks";
    public const string PrivacyPolicy = "Privacy policy";
    public const string TermsOfUse = "Terms of use";

    public const string RewardAdTitle = "Your reward is on its way";
    public const string RewardAdWaiting = "Getting a video ready...";
    public const string RewardAdFailed = "No ad could be loaded. Please try again later.";
    public const string Close = "Close";

    public const string AdLoadingTitle = "Loading level";
}
