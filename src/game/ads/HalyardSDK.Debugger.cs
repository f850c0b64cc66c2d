using System.Numerics;
using OutpostStrike.Engine;
using OutpostStrike.Sdk;

namespace QV;

/// <summary>The on-screen debug log: its switch, its text and where it sits (away from the banner).</summary>
public sealed partial class HalyardSDK
{
    public const int DebugTextLimit = 3000;
    public const int DebugTextKept = 1000;

    public bool EnableDebugger
    {
        get => enableDebugger;
        set
        {
            enableDebugger = value;
            EnableDebbuggerPanel();
        }
    }

    public void EnableDebbuggerPanel()
    {
        if (DebugPanel == null) return;
        DebugPanel.SetActive(enableDebugger);
        if (DebugPanel.transform.childCount == 0 || DebugPanel.transform.GetChild(0) is not RectTransform log) return;
        if (adMediation.adPosition is AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight)
            SetStretchAnchorTop(log);
        else
            SetStretchAnchorBottom(log);
    }

    /// <summary>Appends a "QV>> " line to the debug text; nothing goes to the engine log.</summary>
    public void PrintStatus(string message)
    {
        if (!enableDebugger || DebugText == null) return;
        DebugText.text = StringConcat(DebugText.text, "QV>> ", message);
    }

    /// <summary>a + b + c and a line break; past 3000 characters only the last 1000 are kept.</summary>
    public static string StringConcat(string a, string b, string c)
    {
        string s = a + b + c + "\n";
        return s.Length > DebugTextLimit ? s.Substring(s.Length - DebugTextKept) : s;
    }

    // ---- layout ----

    public static void SetStretchAnchorTop(RectTransform t) => SetStretchAnchorToFarSide(t, new Vector2(0, 1));

    public static void SetStretchAnchorBottom(RectTransform t) => SetStretchAnchorToSide(t, new Vector2(1, 0));

    public static void SetStretchAnchorToFarSide(RectTransform t, Vector2 stretch)
    {
        var (w, h) = SizeOf(t);
        t.pivot = new Vector2((stretch.X + 1) / 2, (stretch.Y + 1) / 2);
        t.anchorMin = stretch;
        t.anchorMax = new Vector2(1, 1);
        t.anchoredPosition = Vector2.Zero;
        t.sizeDelta = new Vector2(stretch.X * w, stretch.Y * h);
    }

    public static void SetStretchAnchorToSide(RectTransform t, Vector2 stretch)
    {
        var (w, h) = SizeOf(t);
        t.pivot = new Vector2(stretch.X / 2, stretch.Y / 2);
        t.anchorMin = Vector2.Zero;
        t.anchorMax = stretch;
        t.anchoredPosition = Vector2.Zero;
        t.sizeDelta = new Vector2(w * (1 - stretch.X), h * (1 - stretch.Y));
    }

    // The size from the last layout; before any layout, the size set on the rectangle.
    private static (float w, float h) SizeOf(RectTransform t)
    {
        var r = t.rect;
        return r.width > 0 || r.height > 0 ? (r.width, r.height) : (t.sizeDelta.X, t.sizeDelta.Y);
    }
}
