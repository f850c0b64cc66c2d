/*
 * Checks where rectangles end up on screen: canvas scaling, anchors and pivots, nesting, and the
 * horizontal, vertical and grid layout groups. The tests build a scene and ask for screen
 * rectangles without stepping a frame, so layout has to be brought up to date when it is asked
 * for. These rectangles start at their bottom-left corner with y up from the bottom of the screen.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 1280, 720, 0.5f, 1.5f)]
    [InlineData(1280, 720, 1920, 1080, 0.5f, 0.6667f)]
    [InlineData(1920, 1080, 800, 600, 0f, 2.4f)]
    [InlineData(1920, 1080, 800, 600, 1f, 1.8f)]
    [InlineData(1920, 1080, 800, 600, 0.5f, 2.07846f)] // sqrt(2.4 * 1.8): the blend is in log2 space
    public void Canvas_scaler_blends_width_and_height_ratios(int sw, int sh, float rw, float rh, float match, float expected)
    {
        var scene = new UiScene(sw, sh);
        var scaler = scene.Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(rw, rh);
        // 0 takes the width ratio alone (1920 / 800 = 2.4) and 1 the height ratio alone (1080 /
        // 600 = 1.8).
        scaler.matchWidthOrHeight = match;
        Assert.Equal(expected, scene.Canvas.scaleFactor, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_box_pinned_to_the_top_right_corner_stays_there_and_scales(int sw, int sh)
    {
        var scene = new UiScene(sw, sh);
        var scaler = scene.Canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        var rt = (RectTransform)GameObject.CreateUI("Corner", scene.Canvas.transform).transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition = new Vector2(-10, -10);
        rt.sizeDelta = new Vector2(100, 50);

        float k = sw / 1280f;
        var r = scene.ScreenRect("Corner");
        // The box is 100 x 50 and sits 10 in from the corner, so its lower left corner is 110 and
        // 60 units away from it. At 1920 x 1080, k is 1.5 and the rectangle is (1755, 990, 150,
        // 75).
        Assert.Equal(new Rect(sw - 110 * k, sh - 60 * k, 100 * k, 50 * k), r);
    }

    [Fact]
    public void Anchors_pivot_and_scale_nest()
    {
        var scene = new UiScene();
        var panel = (RectTransform)GameObject.CreateUI("Panel", scene.Canvas.transform).transform;
        panel.sizeDelta = new Vector2(200, 100);         // centred anchors and pivot
        panel.anchoredPosition = new Vector2(100, 50);   // centre at (740, 410)
        var inner = (RectTransform)GameObject.CreateUI("Inner", panel).transform;
        inner.Stretch();
        inner.sizeDelta = new Vector2(-20, -20);         // 10 in from every edge
        var badge = (RectTransform)GameObject.CreateUI("Badge", panel).transform;
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        badge.anchoredPosition = new Vector2(-5, -5);
        badge.sizeDelta = new Vector2(40, 20);

        Assert.Equal(new Rect(640, 360, 200, 100), scene.ScreenRect("Panel"));
        Assert.Equal(new Rect(650, 370, 180, 80), scene.ScreenRect("Inner"));
        // The panel's top right corner is (840, 460). Five in from it is (835, 455), and taking
        // off the badge's 40 x 20 gives (795, 435).
        Assert.Equal(new Rect(795, 435, 40, 20), scene.ScreenRect("Badge"));

        // Scale works around the pivot and carries the children with it.
        panel.localScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(540, 310, 400, 200), scene.ScreenRect("Panel"));
        Assert.Equal(new Rect(560, 330, 360, 160), scene.ScreenRect("Inner"));
        // The doubled panel has its corner at (940, 510). The badge's inset doubles to 10 and its
        // size to 80 x 40, which gives (850, 460).
        Assert.Equal(new Rect(850, 460, 80, 40), scene.ScreenRect("Badge"));
    }

    [Fact]
    public void Objects_outside_canvases_or_inactive_have_no_screen_rect()
    {
        var scene = new UiScene();
        // Made without a parent, so no canvas stands above it to lay it out.
        GameObject.CreateUI("Loose");
        var hidden = UiScene.Box("Hidden", scene.Canvas.transform, 0, 0, 10, 10);
        hidden.gameObject.SetActive(false);
        Assert.False(scene.World.Ui.TryGetScreenRect("Loose", out _));
        Assert.False(scene.World.Ui.TryGetScreenRect((RectTransform)hidden, out _));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10, 75, 44)]
    [InlineData(TextAnchor.MiddleCenter, 63, 40, 97)]
    [InlineData(TextAnchor.LowerRight, 116, 5, 150)]
    public void Horizontal_layout_lines_children_up(TextAnchor alignment, float firstX, float y, float secondX)
    {
        var scene = new UiScene();
        var panel = UiScene.Box("Row", scene.Canvas.transform, 0, 0, 200, 100);
        var group = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The offsets are left, right, top and bottom. With A, the gap and B the content is 30 + 4
        // + 50 = 84 wide, leaving 200 - 10 - 84 = 106 free. Centring puts half of that before A
        // (10 + 53 = 63), right alignment puts all of it there (116).
        group.padding = new RectOffset(10, 0, 5, 5);
        group.spacing = 4;
        group.childAlignment = alignment;
        UiScene.Box("A", panel, 0, 0, 30, 20);
        UiScene.Box("B", panel, 0, 0, 50, 20);
        // An inactive child must take neither width nor spacing; counting it would shift the
        // centred and right-aligned rows.
        UiScene.Box("Skipped", panel, 0, 0, 30, 20).gameObject.SetActive(false);

        Assert.Equal(new Rect(firstX, y, 30, 20), scene.ScreenRect("A"));
        Assert.Equal(new Rect(secondX, y, 50, 20), scene.ScreenRect("B"));
    }

    [Fact]
    public void Vertical_layout_with_control_fills_the_width_and_shares_the_height()
    {
        var scene = new UiScene();
        var panel = UiScene.Box("Column", scene.Canvas.transform, 0, 0, 100, 210);
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        // With control on, the group overrides the children's own 30 x 20. The height left after
        // spacing, 210 - 10 = 200, is split evenly into 100 each, with the first child on top.
        group.childControlWidth = group.childControlHeight = group.childForceExpandHeight = true;
        UiScene.Box("Top", panel, 0, 0, 30, 20);
        UiScene.Box("Bottom", panel, 0, 0, 30, 20);

        Assert.Equal(new Rect(0, 110, 100, 100), scene.ScreenRect("Top"));
        Assert.Equal(new Rect(0, 0, 100, 100), scene.ScreenRect("Bottom"));
    }

    [Fact]
    public void Grid_fills_rows_from_the_top_left()
    {
        var scene = new UiScene();
        var panel = UiScene.Box("Grid", scene.Canvas.transform, 0, 0, 200, 100);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(60, 40);
        grid.spacing = new Vector2(10, 10);
        // The cells' own 5 x 5 size is replaced by cellSize.
        for (int i = 0; i < 4; i++) UiScene.Box($"Cell{i}", panel, 0, 0, 5, 5);

        // Three 60-wide cells with 10 between fit in 200; the fourth starts the second row.
        Assert.Equal(new Rect(0, 60, 60, 40), scene.ScreenRect("Cell0"));
        Assert.Equal(new Rect(140, 60, 60, 40), scene.ScreenRect("Cell2"));
        // The second row starts one cell and one gap below the first: 60 - 10 - 40 = 10.
        Assert.Equal(new Rect(0, 10, 60, 40), scene.ScreenRect("Cell3"));

        grid.constraint = GridConstraint.FixedColumnCount;
        // With two columns the third cell, Cell2, moves to the start of the second row. The
        // earlier layout was already read, so changing the constraint has to make it be worked out
        // again.
        grid.constraintCount = 2;
        Assert.Equal(new Rect(0, 10, 60, 40), scene.ScreenRect("Cell2"));
    }
}
