/*
 * Runs once from Start: hides the first set after TimeToWait seconds, asks for the interstitial,
 * then shows the second set one second later. Empty slots in either array are skipped.
 */
using System.Collections;
using OutpostStrike.Engine;

namespace QV;

/// <summary>After a real-time wait, swaps one set of objects for another around an interstitial.</summary>
public sealed class PopUpPanel : Component
{
    public int TimeToWait = 3;
    public GameObject[] ObjectsToHide = Array.Empty<GameObject>();
    public GameObject[] ObjectsToShow = Array.Empty<GameObject>();

    protected override void Start() => StartCoroutine(PopUp());

    private IEnumerator PopUp()
    {
        yield return new WaitForSecondsRealtime(TimeToWait);
        foreach (var go in ObjectsToHide) go?.SetActive(false);
        HalyardSDK.Instance.ShowInterstitial();
        yield return new WaitForSecondsRealtime(1f);
        foreach (var go in ObjectsToShow) go?.SetActive(true);
    }
}
