/*
 * Builds the screen on which the player moves and resizes the fire button. Create makes a dimmed
 * backdrop, a preview shaped like the real button and a window with the size slider, then joins
 * them in a ButtonsRef on the preview. Slider changes call its DragValuChanged. The real button
 * must exist beforehand, because the preview copies its layout. The screen is left hidden; the
 * pause menu shows it and the window's own button hides it.
 */
using System.Numerics;
using Korvax.Runtime.UI;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>
/// The fire-button layout editor: over the whole screen a preview of the fire button to drag, and a
/// small window, itself movable by its title bar, with the size slider. Built hidden.
/// </summary>
public static class LevelUiFireEditor
{
    public const string ObjectName = "FireButtonEditor";
    public const float MinScale = 0.5f, MaxScale = 1.6f;

    public static ButtonsRef Create(Transform parent, RectTransform fireButton)
    {
        var screen = ScreenParts.FullScreen(ObjectName, parent, new Color(0.02f, 0.03f, 0.05f, 0.88f));
        // Must stay a direct child of the screen: LevelUi finds the object to show through the
        // editor's parent.
        var preview = Preview(screen.transform, fireButton);
        var editor = preview.AddComponent<ButtonsRef>();
        // Two classes share this name, and inside this namespace the bare name would mean the one
        // in QV. The global one goes on the preview, the QV one on the window's handle, so keep
        // both qualifiers.
        preview.AddComponent<global::DragingAndResizeClass>();
        editor.FireButton = fireButton;
        editor.RefFireButton = (RectTransform)preview.transform;
        editor.slider = Window(screen.transform, screen);
        // Attached after the button, preview and slider are assigned, so a slider change cannot
        // reach the editor while those fields are empty.
        editor.slider.onValueChanged.AddListener(_ => editor.DragValuChanged());
        screen.SetActive(false);
        return editor;
    }

    /// <summary>
    /// Copies anchors, pivot and size, so that an offset means the same for the preview as for the
    /// real button. The current position and scale are not copied here.
    /// </summary>
    private static GameObject Preview(Transform parent, RectTransform fireButton)
    {
        var go = GameObject.CreateUI("RefFireButton", parent);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = fireButton.anchorMin;
        rect.anchorMax = fireButton.anchorMax;
        rect.pivot = fireButton.pivot;
        rect.sizeDelta = fireButton.sizeDelta;
        var image = go.AddComponent<Image>();
        image.shape = UiShape.Circle;
        image.color = new Color(0.95f, 0.62f, 0.16f, 0.7f);
        var caption = Caption(go.transform, "Caption", LevelUiTexts.Fire, 40, TextMain, TextAnchor.MiddleCenter, bold: true);
        Fill(caption.gameObject);
        return go;
    }

    /// <summary>Window / TitleBar / Grip / Handle: the handle moves the window three levels up.</summary>
    private static Slider Window(Transform parent, GameObject screen)
    {
        var window = Panel(parent, "FireEditorWindow", new Color(0.08f, 0.1f, 0.13f, 0.96f));
        // Near the top: the bottom-left corner belongs to the medium-rectangle ad of the pause.
        Place(window, new(0.5f, 1), new(0.5f, 1), new(0, -60), new(760, 420));
        var bar = Panel(window.transform, "TitleBar", new Color(0.16f, 0.18f, 0.22f, 1f));
        Place(bar, new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(760, 76));
        // Grip shows nothing and exists for its depth: from the handle, Grip, TitleBar and the
        // window are one, two and three levels up. Without it the handle would move the wrong
        // object.
        var grip = GameObject.CreateUI("Grip", bar.transform);
        Fill(grip);
        var handle = GameObject.CreateUI("WindowHandle", grip.transform);
        Fill(handle);
        // Almost transparent, yet still a graphic that the pointer can hit, so the whole title bar
        // can be grabbed.
        handle.AddComponent<Image>().color = new Color(1, 1, 1, 0.01f);
        handle.AddComponent<QV.DragingAndResizeClass>();
        var title = Caption(handle.transform, "Title", LevelUiTexts.FireEditorTitle, 32, Accent, TextAnchor.MiddleCenter, bold: true);
        Fill(title.gameObject);

        var hint = Caption(window.transform, "Hint", LevelUiTexts.FireEditorHint, 26, TextDim, TextAnchor.MiddleCenter);
        Place(hint.gameObject, new(0.5f, 1), new(0.5f, 1), new(0, -100), new(700, 70));
        var label = Caption(window.transform, "SizeLabel", LevelUiTexts.Size, 28, TextMain, TextAnchor.MiddleLeft, bold: true);
        Place(label.gameObject, new(0, 0.5f), new(0, 0.5f), new(40, -20), new(120, 50));
        var track = GameObject.CreateUI("FireButtonSize", window.transform);
        var slider = zt_UiKit.Slider(Place(track, new(0, 0.5f), new(0, 0.5f), new(170, -20), new(540, 34)), MinScale, MaxScale, 1f);

        // Hides the screen without destroying anything, so the same editor can be opened again.
        var done = ActionButton(window.transform, "CloseFireButtonEditor", LevelUiTexts.Done, Play, () => screen.SetActive(false), 30);
        done.gameObject.AddComponent<BackButton>();
        Place(done.gameObject, new(0.5f, 0), new(0.5f, 0), new(0, 30), new(280, 84));
        return slider;
    }
}
