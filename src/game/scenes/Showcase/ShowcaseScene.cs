using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes.Showcase;

/// <summary>
/// A check scene for the engine and hosts: a field of a few hundred lit primitives under fog, a camera,
/// and a canvas of widgets with a button whose clicks are counted on screen.
/// </summary>
public static class ShowcaseScene
{
    public const int Index = 99;
    public const string ButtonName = "ShowcaseButton";

    public static void Build()
    {
        CameraAndSun();
        Field();
        Overlay();
    }

    private static void CameraAndSun()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 9, -24);
        cam.transform.LookAt(new Vector3(0, 1, 10));
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.52f, 0.66f, 0.82f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.52f, 0.66f, 0.82f);
        RenderSettings.fogStart = 25;
        RenderSettings.fogEnd = 90;
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();
    }

    private static void Field()
    {
        Shape("Ground", PrimitiveKind.Plane, new Vector3(0, 0, 20), new Vector3(120, 1, 120), new Color(0.36f, 0.45f, 0.3f));
        PrimitiveKind[] kinds = { PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Cylinder, PrimitiveKind.Capsule, PrimitiveKind.Cone };
        int n = 0;
        for (int x = -10; x <= 10; x++)
        for (int z = 0; z < 15; z++)
        {
            var kind = kinds[(x + 10 + z) % kinds.Length];
            float hue = (x + 10) / 20f;
            var color = new Color(0.35f + 0.55f * hue, 0.4f + 0.3f * (z / 15f), 0.85f - 0.5f * hue);
            var go = Shape($"Prop {n++}", kind, new Vector3(x * 2.6f, 0.6f, z * 3f), new Vector3(1.1f, 1.2f, 1.1f), color);
            go.transform.eulerAngles = new Vector3(0, (x * 17 + z * 29) % 360, 0);
        }
    }

    private static GameObject Shape(string name, PrimitiveKind kind, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var shape = go.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = color;
        return go;
    }

    private static void Overlay()
    {
        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0.5f;
        ((RectTransform)canvasObject.transform).Stretch();

        var panel = Panel(canvasObject.transform, "Panel", new Vector2(40, -40), new Vector2(620, 330));
        Label(panel, "Title", "<b>Outpost Strike</b> engine check", 44, new Vector2(0, -20), Color.white);
        var counter = Label(panel, "Counter", "Clicks: <color=#FFD24A>0</color>", 32, new Vector2(0, -90), Color.white);
        Bar(panel, "Health", new Vector2(0, -150), 0.72f, new Color(0.3f, 0.85f, 0.4f));
        Bar(panel, "Ammo", new Vector2(0, -190), 0.35f, new Color(0.95f, 0.7f, 0.2f));
        var button = ButtonWidget(panel, ButtonName, "Click me", new Vector2(0, -250));
        var clicks = canvasObject.AddComponent<ShowcaseClicks>();
        clicks.Label = counter;
        button.onClick.AddListener(clicks.Count);
    }

    private static RectTransform Panel(Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.color = new Color(0.06f, 0.08f, 0.12f, 0.82f);
        image.shape = UiShape.RoundedRectangle;
        image.roundness = 0.08f;
        return rt;
    }

    private static Text Label(RectTransform parent, string name, string text, int size, Vector2 offset, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = offset;
        rt.sizeDelta = new Vector2(-48, size * 1.4f);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleLeft;
        return label;
    }

    private static void Bar(RectTransform parent, string name, Vector2 offset, float fill, Color color)
    {
        var back = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)back.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = offset;
        rt.sizeDelta = new Vector2(-48, 22);
        back.AddComponent<Image>().color = new Color(1, 1, 1, 0.12f);
        var front = GameObject.CreateUI(name + " Fill", rt);
        ((RectTransform)front.transform).Stretch();
        var image = front.AddComponent<Image>();
        image.color = color;
        image.fillAmount = fill;
    }

    private static Button ButtonWidget(RectTransform parent, string name, string caption, Vector2 offset)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = offset;
        rt.sizeDelta = new Vector2(280, 64);
        var image = go.AddComponent<Image>();
        image.color = new Color(0.95f, 0.55f, 0.15f);
        image.shape = UiShape.RoundedRectangle;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        var label = GameObject.CreateUI("Label", rt);
        ((RectTransform)label.transform).Stretch();
        var text = label.AddComponent<Text>();
        text.text = $"<b>{caption}</b>";
        text.fontSize = 30;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return button;
    }
}

/// <summary>Counts the showcase button's clicks on screen and in the log.</summary>
public sealed class ShowcaseClicks : Component
{
    public Text? Label;
    public int Clicks;

    public void Count()
    {
        Clicks++;
        if (Label != null) Label.text = $"Clicks: <color=#FFD24A>{Clicks}</color>";
        Log.Info($"showcase button clicked ({Clicks})");
    }
}
