using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes;

/// <summary>Fits the chat's shade to the lines it lies under (from the last drawn frame); no lines, no shade.</summary>
public sealed class ChatShadeFit : Component
{
    private const float Margin = 6;

    public Text? lines;
    public Image? shade;

    protected override void LateUpdate()
    {
        if (lines == null || shade == null) return;
        bool any = lines.text.Length > 0 && lines.preferredHeight > 0;
        shade.enabled = any;
        if (!any) return;
        var box = shade.rectTransform;
        box.sizeDelta = new Vector2(lines.preferredWidth + 2 * Margin, lines.preferredHeight + 2 * Margin);
    }
}
