using OutpostStrike.Engine;

namespace QV;

/// <summary>The star-rating dialog: four or five stars send the player to the store page.</summary>
public sealed class RateUsScript : Component
{
    public Image[] AllStars = Array.Empty<Image>();
    public Picture FilledSprite;
    public Picture EmptySprite;
    public string RateUsURL = "";
    public int SelectedStars;

    protected override void Start() => FirebaseManager.Instance.LogFirebaseEvent("MM_", "RateUsDialougm_Open", -1);

    /// <summary>
    /// Star No (0-based) and all below it fill; the stars above it empty again, so the dialog always
    /// shows the rating that a press of rate acts on.
    /// </summary>
    public void FillStars(int No)
    {
        if (No < 0 || No >= AllStars.Length)
        {
            Log.Warning($"rate-us: there is no star {No} (the dialog has {AllStars.Length})");
            return;
        }
        SelectedStars = No;
        for (int i = 0; i < AllStars.Length; i++) (i <= No ? FilledSprite : EmptySprite).ApplyTo(AllStars[i]);
        FirebaseManager.Instance.LogFirebaseEvent("MM_", "StarRating_", No + 1);
    }

    public void RateUsClick()
    {
        if (SelectedStars > 2) Application.OpenURL(RateUsURL);
        FirebaseManager.Instance.LogFirebaseEvent("MM_", "ClickOn_RateUs", -1);
    }
}
