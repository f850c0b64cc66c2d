using Korvax.PlayerController;
using OutpostStrike.Engine;

namespace QV;

/// <summary>The pause and resume buttons of a level.</summary>
public sealed class SetTimeScale : Component
{
    public void SimpleSetTimeScale(float Value) => Time.timeScale = Value;

    /// <summary>The pause button: stop time, open the kit's pause menu, MREC in place of the banner.</summary>
    public void SetTimeScaleFun(float timeValue)
    {
        Time.timeScale = timeValue;
        zt_LocalPlayer.TogglePause();
        HalyardSDK.Instance.ShowMREC();
        HalyardSDK.Instance.HideBanner();
        Log("Game_Paus_");
    }

    public void ResumeButton()
    {
        Time.timeScale = 1f;
        zt_LocalPlayer.TogglePause();
        HalyardSDK.Instance.HideMREC();
        HalyardSDK.Instance.ShowBanner();
        Log("Game_Resume_");
    }

    private static void Log(string name) =>
        FirebaseManager.Instance.LogFirebaseEvent("GP_", name, PlayerPrefs.GetInt(StoredKeys.LevelSelected, 0));
}
