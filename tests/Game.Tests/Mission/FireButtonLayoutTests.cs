/*
 * Checks how the fire button's stored place and size reach the level, and how the in-level editor
 * changes them. Each test stores a layout and then builds the level, which reads it; the editor
 * tests go on to open the editor through the pause menu and work on its preview button. Changes
 * are followed in three places: the preview, the level's own button and the stored preferences.
 * Pointer input is injected step by step with a frame after each step.
 */
using System.Numerics;
using OutpostStrike.Engine;
using OutpostStrike.Sdk;
using QV;
using QV.Scenes;

namespace OutpostStrike.Game.Tests.Mission;

public class FireButtonLayoutTests : MissionTest
{
    private RectTransform Fire => (RectTransform)Ui.FireButton.transform;
    private RectTransform Preview => Ui.FireButtonEditor.RefFireButton!;

    /// <summary>
    /// Call this before BuildLevel, since the level's button takes its layout from these three
    /// values when the level is built.
    /// </summary>
    private void StoreLayout(float x, float y, float scale)
    {
        PlayerPrefs.SetFloat(StoredKeys.FireButtonX, x);
        PlayerPrefs.SetFloat(StoredKeys.FireButtonY, y);
        PlayerPrefs.SetFloat(StoredKeys.FireButtonScale, scale);
    }

    /// <summary>
    /// The editor is reached from the pause menu, so the pause has to be clicked first; the frame
    /// afterwards lets the window settle before it is measured.
    /// </summary>
    private void OpenEditor()
    {
        Click("SetTimeScaleFun 0");
        Click("OpenFireButtonEditor");
        Frames();
    }

    [Fact]
    public void The_level_fire_button_takes_the_stored_place_and_size()
    {
        StoreLayout(-22, 14, 1);
        BuildLevel(10);
        Assert.Equal(new Vector2(-22, 14), Fire.anchoredPosition);
        Assert.Equal(new Vector3(1, 1, 1), Fire.localScale);
    }

    // Each stored value that is no finite number falls back to its first-start value alone.
    [Theory]
    [InlineData(StoredKeys.FireButtonX, float.NaN, -22f, 40f, 1.5f)]
    [InlineData(StoredKeys.FireButtonY, float.PositiveInfinity, 100f, 14f, 1.5f)]
    [InlineData(StoredKeys.FireButtonScale, float.NegativeInfinity, 100f, 40f, 1f)]
    [InlineData(StoredKeys.FireButtonScale, float.NaN, 100f, 40f, 1f)]
    public void A_stored_layout_value_that_is_not_finite_falls_back_to_its_first_start_value(string key, float bad, float x, float y, float scale)
    {
        // These values all differ from the first-start ones (-22, 14 and 1), so a fallback that
        // replaced more than the bad value would show.
        StoreLayout(100, 40, 1.5f);
        PlayerPrefs.SetFloat(key, bad);
        BuildLevel(10);
        Assert.Equal(new Vector2(x, y), Fire.anchoredPosition);
        Assert.Equal(new Vector3(scale, scale, 1), Fire.localScale);
        Assert.True(Logged(LogLevel.Warning, $"\"{key}\" holds"), "no warning for the unreadable value");
        // The fallback must not be written back: the stored value keeps its exact bits, NaN
        // included.
        Assert.Equal(BitConverter.SingleToInt32Bits(bad), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat(key)));
    }

    [Fact]
    public void A_stored_layout_value_of_the_wrong_kind_falls_back_to_its_first_start_value()
    {
        StoreLayout(100, 40, 1.5f);
        // Replaces the number under this key with text, which the level must neither fail on nor
        // overwrite.
        PlayerPrefs.SetString(StoredKeys.FireButtonX, "left");
        BuildLevel(10);
        Assert.Equal(new Vector2(-22, 40), Fire.anchoredPosition);
        Assert.Equal("left", PlayerPrefs.GetString(StoredKeys.FireButtonX));
    }

    [Fact]
    public void The_editor_opens_on_the_button_as_it_is()
    {
        StoreLayout(-60, 30, 1.3f);
        BuildLevel(10);
        OpenEditor();
        Assert.Equal(Fire.anchoredPosition, Preview.anchoredPosition);
        Assert.Equal(1.3f, Ui.FireButtonEditor.slider!.value, 3);
        Assert.Contains("GP_FireResize_Window_Open", Analytics.LoggedEvents);
    }

    [Fact]
    public void Dragging_the_preview_moves_the_level_button_and_stores_where_it_was_released()
    {
        StoreLayout(-22, 14, 1);
        BuildLevel(10);
        OpenEditor();
        Assert.True(World.Ui.TryGetScreenRect(Preview, out var rect));
        // Turns layout units into pixels. This works because the stored scale is 1; at another
        // scale the width on screen would include it. A button 100 units wide that covers 200
        // pixels gives 2, so a move of -122 units is -244 pixels.
        float pixelsPerUnit = rect.width / Preview.sizeDelta.X;
        var start = rect.center;
        var end = start + new Vector2(-122, 26) * pixelsPerUnit; // to (-144, 40)

        World.Input.InjectPointer(start, true);
        Frames();
        // Moves in four steps, at 1/4, 2/4, 3/4 and the whole way, with a frame for each, so that
        // the press is seen as a drag and not as a single jump.
        for (int i = 1; i <= 4; i++)
        {
            World.Input.InjectPointer(Vector2.Lerp(start, end, i / 4f), true);
            Frames();
        }
        World.Input.InjectPointer(end, false);
        Frames();

        float x = PlayerPrefs.GetFloat(StoredKeys.FireButtonX, 0), y = PlayerPrefs.GetFloat(StoredKeys.FireButtonY, 0);
        Assert.Equal(-144f, x, 0.5f);
        Assert.Equal(40f, y, 0.5f);
        // The stored place may be off by half a unit from the conversion to pixels, but the button
        // must stand exactly where the store says.
        Assert.Equal(new Vector2(x, y), Fire.anchoredPosition);
        Assert.Contains("GP_Fire_Button_Draged", Analytics.LoggedEvents);
        Assert.True(Logged(LogLevel.Info, "New pos: "));
    }

    /// <summary>
    /// The event carries ten times the size, with an underscore for the decimal point: 1.2 gives
    /// 12, and 1.25 gives 12.5, written 12_5.
    /// </summary>
    [Theory]
    [InlineData(1.2f, "12")]
    [InlineData(0.5f, "5")]
    [InlineData(1.25f, "12_5")]
    public void The_size_slider_scales_both_buttons_and_names_the_size_in_its_event(float size, string number)
    {
        StoreLayout(-22, 14, 1);
        BuildLevel(10);
        OpenEditor();
        Ui.FireButtonEditor.slider!.value = size;

        Assert.Equal(new Vector3(size, size, 1), Fire.localScale);
        Assert.Equal(new Vector3(size, size, 1), Preview.localScale);
        Assert.Equal(size, PlayerPrefs.GetFloat(StoredKeys.FireButtonScale, 0));
        Assert.Contains("GP_Fire_Button_Resize_" + number, Analytics.LoggedEvents);
    }

    [Fact]
    public void The_title_bar_moves_the_editor_window_and_stores_nothing()
    {
        StoreLayout(-22, 14, 1);
        BuildLevel(10);
        OpenEditor();
        var handle = (RectTransform)GameObject.Find("WindowHandle")!.transform;
        var window = (RectTransform)GameObject.Find("FireEditorWindow")!.transform;
        var before = window.anchoredPosition;
        Assert.True(World.Ui.TryGetScreenRect(handle, out var rect));

        World.Input.InjectPointer(rect.center, true);
        Frames();
        World.Input.InjectPointer(rect.center + new Vector2(60, -30), true);
        Frames();
        World.Input.InjectPointer(rect.center + new Vector2(60, -30), false);
        Frames();

        // Only the direction is checked, as the pointer moves in pixels and the window in layout
        // units: right raises x, and down lowers y.
        Assert.True(window.anchoredPosition.X > before.X && window.anchoredPosition.Y < before.Y);
        Assert.Equal(-22f, PlayerPrefs.GetFloat(StoredKeys.FireButtonX, 0));
    }
}
