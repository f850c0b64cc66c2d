using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>
/// The persistent ads object: the mediation component, the ads facade with its ad-unit ids, and the
/// debug log panel (hidden until the debugger is switched on). The boot scene makes it once.
/// </summary>
public static class AdsObject
{
    public const string ObjectName = "HalyardSDK";

    public static HalyardSDK Create()
    {
        var existing = Component.FindObjectOfType<HalyardSDK>();
        if (existing != null) return existing;

        var go = new GameObject(ObjectName);
        // The mediation first: the facade looks it up when it is created.
        var mediation = go.AddComponent<AdMediation>();
        mediation.TestDeviceIds = new List<string>(AdUnitIds.TestDeviceIds);
        var ads = go.AddComponent<HalyardSDK>();
        ads.commonIds = AdUnitIds.Create();
        DebugPanel(ads);
        Component.DontDestroyOnLoad(go);
        return ads;
    }

    // Canvas > DebugPanel (full screen, off) > DebugLog (a strip with a dark back) > DebugText.
    private static void DebugPanel(HalyardSDK ads)
    {
        var canvasObject = GameObject.CreateUI("DebugCanvas", ads.transform);
        canvasObject.AddComponent<Canvas>().sortingOrder = 1000;

        var panel = ScreenParts.FullScreen("DebugPanel", canvasObject.transform, Color.clear);

        var strip = GameObject.CreateUI("DebugLog", panel.transform);
        ((RectTransform)strip.transform).sizeDelta = new Vector2(0, 220);
        ScreenParts.AddImage(strip, new Color(0, 0, 0, 0.6f)).raycastTarget = false;

        var textObject = GameObject.CreateUI("DebugText", strip.transform);
        var textRect = (RectTransform)textObject.transform;
        textRect.Stretch();
        textRect.offsetMin = new Vector2(8, 6);
        textRect.offsetMax = new Vector2(-8, -6);
        var text = ScreenParts.AddText(textObject, "", 12, Color.white, TextAnchor.LowerLeft);
        text.supportRichText = false;

        ads.DebugPanel = panel;
        ads.DebugText = text;
        panel.SetActive(false);
        ads.EnableDebbuggerPanel();
    }
}
