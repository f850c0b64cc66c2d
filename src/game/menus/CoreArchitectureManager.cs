using System.Collections;
using OutpostStrike.Engine;

namespace QV;

/// <summary>Root of the main-menu scene: shows the menus one frame in and asks for the app-open ad once a run.</summary>
public sealed class CoreArchitectureManager : Component
{
    public GameObject? DailyRewardScreen;
    public GameObject? MainMenu;

    protected override void Start()
    {
        StartCoroutine(WaitingAlways(0, MainMenu, true));
        ShowAppOpenFun();
    }

    /// <summary>
    /// Asks for the app-open ad at the first menu entry of a run only. The chance is used up even
    /// when no ad has loaded yet: a later entry must not pop it up over the menu.
    /// </summary>
    public void ShowAppOpenFun()
    {
        if (!StaticValues.ShowAppOpen) return;
        HalyardSDK.Instance.ShowAppOpenAd();
        StaticValues.ShowAppOpen = false;
    }

    /// <summary>After <paramref name="time"/> seconds of game time (0 = the next frame), sets the object's active state.</summary>
    public IEnumerator WaitingAlways(float time, GameObject? gameObject, bool ActiveValue)
    {
        if (time > 0) yield return new WaitForSeconds(time);
        else yield return null;
        if (gameObject == null)
        {
            Log.Warning("CoreArchitectureManager: no object to show");
            yield break;
        }
        gameObject.SetActive(ActiveValue);
    }

    public void HideAll() => DailyRewardScreen?.SetActive(false);
}
