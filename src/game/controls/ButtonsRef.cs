/*
 * Keeps the real fire button, its draggable preview and the stored layout in step. Start copies
 * the real button's position and scale into the preview and slider; afterwards changes flow the
 * other way, a finished drag through SetRefButton and a size change through DragValuChanged. Both
 * write the keys that FireButtonValues reads in Awake.
 */
using System.Globalization;
using System.Numerics;
using Korvax.Runtime.Controls;
using OutpostStrike.Engine;

namespace QV;

/// <summary>The fire-button editor: a preview copy to drag and a size slider, both applied to the real button and stored.</summary>
public sealed class ButtonsRef : Component
{
    public RectTransform? FireButton;
    public RectTransform? RefFireButton;
    public Slider? slider;

    protected override void Start()
    {
        if (FireButton == null || RefFireButton == null || slider == null)
        {
            Log.Warning("fire-button editor: the fire button, its preview or the size slider is missing");
            return;
        }
        // Set without notifying, so opening the editor does not count as a resize and store a
        // scale.
        slider.SetValueWithoutNotify(FireButton.localScale.X);
        RefFireButton.anchoredPosition = FireButton.anchoredPosition;
        RefFireButton.localScale = FireButton.localScale;
        FirebaseManager.Instance.LogFirebaseEvent("GP_", "FireResize_Window_Open", -1);
    }

    public void SetRefButton(Vector2 pos)
    {
        Log.Info("New pos: " + pos.ToString("F1", CultureInfo.InvariantCulture));
        // Without a real button the position is still stored, for the next FireButtonValues to
        // pick up.
        if (FireButton != null)
        {
            FireButton.anchoredPosition = pos;
            FireButton.gameObject.GetComponent<zt_FloatingButton>()?.SetRestPosition();
        }
        PlayerPrefs.SetFloat(StoredKeys.FireButtonX, pos.X);
        PlayerPrefs.SetFloat(StoredKeys.FireButtonY, pos.Y);
        FirebaseManager.Instance.LogFirebaseEvent("GP_", "Fire_Button_Draged", -1);
    }

    public void DragValuChanged()
    {
        if (slider == null) return;
        float s = slider.value;
        // X and Y share one factor and Z stays 1, so a single stored number restores the scale.
        var scale = new Vector3(s, s, 1f);
        if (RefFireButton != null) RefFireButton.localScale = scale;
        if (FireButton != null) FireButton.localScale = scale;
        PlayerPrefs.SetFloat(StoredKeys.FireButtonScale, s);
        // A scale of 1.25 becomes 12.5 and ends the event name as "12_5".
        FirebaseManager.Instance.LogFirebaseEvent("GP_", "Fire_Button_Resize_" + ResizeNumber(s), -1);
    }

    /// <summary>The slider value × 10 as the event name carries it: 1.2 gives "12".</summary>
    public static string ResizeNumber(float s) =>
        MathF.Round(s * 10f, 2).ToString("0.##", CultureInfo.InvariantCulture).Replace('.', '_');
}
