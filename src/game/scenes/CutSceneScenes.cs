/*
 * Turns a CutSceneArea into a running scene. Build makes the shared objects, then the world with
 * its camera flight, and then a canvas with the black bars, the title card and the manager that
 * owns the loading screen. The flight and the manager hold no reference to each other here; what
 * they share is the default wait time.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static QV.Scenes.ScreenLayout;

namespace QV.Scenes;

/// <summary>Build indexes 9 and 8: a camera fly-over of the area, then the mission loads.</summary>
public static class CutSceneScenes
{
    public static void BuildOne() => Build(CutSceneAreas.DesertOutpost);
    public static void BuildTwo() => Build(CutSceneAreas.NorthernHarbour);

    private static void Build(CutSceneArea area)
    {
        SharedObjects.Build();
        World(area);
        var canvas = ScreenParts.Canvas("CutSceneCanvas").transform;
        Letterbox(canvas);
        TitleCard(canvas, area);
        Controller(canvas);
    }

    private static void World(CutSceneArea area)
    {
        // Fog takes the sky's colour, the same one the camera is given, so the far edges of the
        // ground fade into the background instead of ending in a visible line.
        RenderSettings.fog = true;
        RenderSettings.fogColor = area.Sky;
        RenderSettings.fogStart = 60f;
        RenderSettings.fogEnd = 260f;
        PrimitiveParts.Sun(area.SunFrom, Vector3.Zero, area.SunColor, 1.1f, area.Ambient);
        area.Build(PrimitiveParts.Group(null, "Area", Vector3.Zero).transform);
        // The camera starts at the first path and look-at points, so both arrays need at least one
        // entry.
        var camera = PrimitiveParts.Camera(area.Path[0], area.LookAt[0], area.Sky, 55f);
        var flyover = camera.gameObject.AddComponent<CameraFlyover>();
        flyover.Path = area.Path;
        flyover.LookAt = area.LookAt;
        // Tied to the manager's own default, since no other wait time is set on it below; a
        // separate number here could let the flight and the wait drift apart.
        flyover.Duration = CutSceneManager.DefaultWaitTime;
    }

    private static void Letterbox(Transform canvas)
    {
        var top = Block(canvas, "LetterboxTop", Color.black);
        // Far wider than the title card, so that the bar still reaches both sides on a wide
        // screen.
        Place(top.gameObject, new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(4000, 110));
        var bottom = Block(canvas, "LetterboxBottom", Color.black);
        Place(bottom.gameObject, new(0.5f, 0), new(0.5f, 0), Vector2.Zero, new(4000, 110));
    }

    private static void TitleCard(Transform canvas, CutSceneArea area)
    {
        // Backing, stripe and both captions are siblings placed from the canvas corner, not from
        // the card, so moving the card means shifting all four. The stripe sits 20 inside the
        // backing at top and bottom.
        var backing = Panel(canvas, "TitleCard");
        Place(backing, new(0, 0), new(0, 0), new(60, 230), new(900, 136));
        var stripe = Block(canvas, "TitleStripe", Accent);
        Place(stripe.gameObject, new(0, 0), new(0, 0), new(80, 250), new(8, 96));
        var title = Caption(canvas, "CutSceneTitle", area.Title, 52, TextMain, TextAnchor.MiddleLeft, bold: true);
        Place(title.gameObject, new(0, 0), new(0, 0), new(110, 290), new(1200, 64));
        var place = Caption(canvas, "CutScenePlace", area.Place, 30, TextDim, TextAnchor.MiddleLeft);
        Place(place.gameObject, new(0, 0), new(0, 0), new(110, 240), new(1200, 44));
    }

    private static void Controller(Transform canvas)
    {
        var loading = LoadingScreenPanel.Create(canvas, "LoadingScreen", "DEPLOYING", "Stay low and move between cover.");
        var go = new GameObject(nameof(CutSceneManager));
        var manager = go.AddComponent<CutSceneManager>();
        manager.LoadingScreen = loading.Screen;
        manager.LoadingFill = loading.Fill;
    }
}
