/*
 * Shared set-up for the UI tests: it creates a world with a canvas of known screen size, builds
 * widgets at plain coordinates and runs frames on demand. Tests build with Box, AddButton or
 * AddText, then call Step, or read a rectangle at once through ScreenRect.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace Engine.Tests.Ui;

/// <summary>A world with a screen-sized canvas and helpers to build widgets and drive the pointer.</summary>
internal sealed class UiScene
{
    public const float Frame = 1f / 60f;
    public readonly World World;
    public readonly Canvas Canvas;

    public UiScene(int width = 1280, int height = 720)
    {
        // Must come before any object is made: GameObject.CreateUI is given no world, so the
        // objects rely on one already existing.
        World = new World();
        World.App.ScreenWidth = width;
        World.App.ScreenHeight = height;
        Canvas = AddCanvas("Canvas", 0);
    }

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A box placed by its bottom-left corner in its parent (canvas units, y up).</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        // With anchors and pivot all at zero, anchoredPosition is the offset from the parent's
        // bottom-left corner and sizeDelta is the full size.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public Button AddButton(string name, float x, float y, float w = 100, float h = 100, Transform? parent = null)
    {
        var rt = Box(name, parent ?? Canvas.transform, x, y, w, h);
        // Gives the button a graphic that is drawn and that the pointer can hit.
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    public static Text AddText(Transform parent, string name, string text, float x, float y, float w, float h)
    {
        var t = Box(name, parent, x, y, w, h).gameObject.AddComponent<Text>();
        t.text = text;
        return t;
    }

    /// <summary>
    /// dt is the length of one frame, not of the whole call. A dt of 0 runs a frame without moving
    /// time on.
    /// </summary>
    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) World.RunFrame(dt);
    }

    public void Pointer(float x, float y, bool down)
    {
        World.Input.InjectPointer(new Vector2(x, y), down);
        Step();
    }

    public void Click(float x, float y)
    {
        // Hovers for a frame before pressing, so the press and the release each arrive as a change
        // in a frame of their own.
        Pointer(x, y, false);
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    public Rect ScreenRect(string name)
    {
        // Fails the test with the object's name when there is no rectangle, so callers need no
        // check of their own.
        Assert.True(World.Ui.TryGetScreenRect(name, out var r), $"{name} is not laid out");
        return r;
    }
}
