/*
 * Builds a see-through panel of seven text rows on a canvas of its own and hands each row to an
 * InGameProfiler on the same panel. Create sets the panel up and calls Line once per row, and the
 * row number alone decides how far down a line sits.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>The performance overlay of development builds: a column of lines in the top-left corner, kept across scenes.</summary>
public static class ProfilerOverlay
{
    /// <summary>
    /// Each call makes another lasting canvas, so call it once per run.
    /// </summary>
    public static InGameProfiler Create()
    {
        var canvas = ScreenParts.Canvas("ProfilerCanvas", sortingOrder: 900);
        Component.DontDestroyOnLoad(canvas.gameObject);
        var panel = GameObject.CreateUI("ProfilerPanel", canvas.transform);
        var rect = (RectTransform)panel.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0, 1);
        rect.anchoredPosition = new Vector2(16, -16);
        // Seven rows of 30 plus 8 above and 8 below make 226, so an eighth row needs the 7 raised
        // too.
        rect.sizeDelta = new Vector2(300, 7 * LineHeight + 16);
        var back = panel.AddComponent<Image>();
        back.color = new Color(0, 0, 0, 0.55f);
        back.raycastTarget = false;

        var profiler = panel.AddComponent<InGameProfiler>();
        profiler.text_RAM = Line(panel.transform, "RAM", 0);
        profiler.text_FPS = Line(panel.transform, "FPS", 1);
        profiler.text_AverageFPS = Line(panel.transform, "AverageFPS", 2);
        profiler.text_Batches = Line(panel.transform, "Batches", 3);
        profiler.text_Verts = Line(panel.transform, "Verts", 4);
        profiler.text_Tries = Line(panel.transform, "Tries", 5);
        profiler.text_SetPass = Line(panel.transform, "SetPass", 6);
        profiler.text_SetPass.text = "SetPass: -";
        return profiler;
    }

    private const float LineHeight = 30;

    private static Text Line(Transform panel, string name, int row)
    {
        var go = GameObject.CreateUI(name, panel);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(1, 1);
        rect.pivot = new Vector2(0, 1);
        // The anchors stretch across the panel, so the width is relative: 300 - 24 leaves 276,
        // with 12 free at each side.
        rect.sizeDelta = new Vector2(-24, LineHeight);
        rect.anchoredPosition = new Vector2(12, -8 - row * LineHeight);
        var text = go.AddComponent<Text>();
        text.fontSize = 24;
        text.color = new Color(0.6f, 1f, 0.6f);
        text.alignment = TextAnchor.MiddleLeft;
        text.wordWrap = false;
        text.raycastTarget = false;
        return text;
    }
}
