/*
 * Builds a self-contained test scene in three steps: camera, fog and sun, then a grid of coloured
 * primitives, then a canvas with two panels. The widgets are small wrappers over ScreenParts that
 * hang each row from the top of its panel. A click runs from the button's onClick to
 * ShowcaseClicks.Count, which raises the count, rewrites the counter label and logs. Positions,
 * colours and turns are computed from the grid indices without randomness, so repeated builds lay
 * out the same field.
 */
using System.Numerics;
using Korvax.Runtime;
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
        // The position must be set first, because the aim is worked out from where the camera
        // stands.
        cam.transform.LookAt(new Vector3(0, 1, 10));
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.52f, 0.66f, 0.82f);
        RenderSettings.fog = true;
        // Same colour as the camera background, so props fade into the backdrop; change both
        // together. The farthest row, at z 42, is 66 units ahead of the camera along z, inside the
        // 25 to 90 range.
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
        // 21 columns by 15 rows give 315 props, named Prop 0 to Prop 314, spanning x -26 to 26 and
        // z 0 to 42.
        for (int x = -10; x <= 10; x++)
        for (int z = 0; z < 15; z++)
        {
            // Adding 10 keeps the index from going negative, as % keeps the sign in C#. For x -10
            // and z 6 the sum is 6, and 6 % 5 picks the sphere.
            var kind = kinds[(x + 10 + z) % kinds.Length];
            // Runs from 0 at the left column to 1 at the right, taking red from 0.35 to 0.9 and
            // blue from 0.85 down to 0.35.
            float hue = (x + 10) / 20f;
            var color = new Color(0.35f + 0.55f * hue, 0.4f + 0.3f * (z / 15f), 0.85f - 0.5f * hue);
            var go = Shape($"Prop {n++}", kind, new Vector3(x * 2.6f, 0.6f, z * 3f), new Vector3(1.1f, 1.2f, 1.1f), color);
            // Can be negative, which is still a valid turn: x -10 and z 0 give -170 degrees.
            go.transform.eulerAngles = new Vector3(0, (x * 17 + z * 29) % 360, 0);
        }
    }

    /// <summary>
    /// Part takes size before position, the reverse of this method; both are Vector3, so a mix-up
    /// would still compile.
    /// </summary>
    private static GameObject Shape(string name, PrimitiveKind kind, Vector3 position, Vector3 size, Color color) =>
        PrimitiveParts.Part(null, name, kind, size, position, color).gameObject;

    private static void Overlay()
    {
        var canvasObject = ScreenParts.Canvas("Canvas").gameObject;
        ((RectTransform)canvasObject.transform).Stretch();

        var panel = Panel(canvasObject.transform, "Panel", new Vector2(40, -40), new Vector2(620, 330));
        Label(panel, "Title", "<b>Outpost Strike</b> engine check", 44, new Vector2(0, -20), Color.white);
        var counter = Label(panel, "Counter", "Clicks: <color=#FFD24A>0</color>", 32, new Vector2(0, -90), Color.white);
        Bar(panel, "Health", new Vector2(0, -150), 0.72f, new Color(0.3f, 0.85f, 0.4f));
        Bar(panel, "Ammo", new Vector2(0, -190), 0.35f, new Color(0.95f, 0.7f, 0.2f));
        var button = ButtonWidget(panel, ButtonName, "Click me", new Vector2(0, -250));
        // Sits on the canvas object and gets its label before the click listener is attached.
        var clicks = canvasObject.AddComponent<ShowcaseClicks>();
        clicks.Label = counter;
        button.onClick.AddListener(clicks.Count);
        RichTextPanel(canvasObject.transform);
    }

    /// <summary>The kit's tagged texts as the match screens show them, and one label that shows its tags.</summary>
    private static void RichTextPanel(Transform parent)
    {
        // The left edge at 700 clears the first panel, which ends at 40 + 620 = 660, by 40 units.
        var panel = Panel(parent, "RichText", new Vector2(700, -40), new Vector2(540, 600));
        // string.Format throws if a template asks for more arguments than are passed, so a new
        // placeholder in these texts needs a new argument here.
        Label(panel, "PickUp", string.Format(zt_GameTexts.PickUpWeapon, "Widowmaker", "E"), 26, new Vector2(0, -20), Color.white);
        Label(panel, "Equipped", string.Format(zt_GameTexts.PickUpWeaponEquipped, "Ranger M4"), 26, new Vector2(0, -70), Color.white);
        Multiline(panel, "KillZone", string.Format(zt_GameTexts.KillZoneMessage, 5), 24, -120, 90);
        Multiline(panel, "Disconnect", string.Format(zt_GameTexts.DisconnectCause, "TIMEOUT"), 22, -215, 110);
        var light = Row(panel, "Light", new Vector2(0, -335), 70);
        ScreenParts.AddImage(light, new Color(0.85f, 0.88f, 0.92f));
        ScreenParts.FillingText("PlayerStart", (RectTransform)light.transform, string.Format(zt_GameTexts.PlayerStart, "Viper"), 20, new Color(0.1f, 0.12f, 0.16f));
        Label(panel, "Waiting", string.Format(zt_GameTexts.WaitingPlayers, 1, 6), 24, new Vector2(0, -420), Color.white);
        var literal = Label(panel, "Literal", "Name: <b>x</b><color=red>y</color>", 24, new Vector2(0, -470), Color.white);
        // With rich text off the tags appear as typed, for comparison with the formatted rows.
        literal.supportRichText = false;
        Label(panel, "Spectators", string.Format(zt_GameTexts.Spectators, 3), 24, new Vector2(0, -520), Color.white);
    }

    private static void Multiline(RectTransform parent, string name, string text, int size, float top, float height) =>
        ScreenParts.AddText(Row(parent, name, new Vector2(0, top), height), text, size, Color.white, TextAnchor.MiddleLeft);

    /// <summary>
    /// Anchor and pivot share the top edge, so a negative y offset moves a widget down from it.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopCentre = new(0.5f, 1);

    private static RectTransform Panel(Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        ScreenParts.AddImage(go, new Color(0.06f, 0.08f, 0.12f, 0.82f), UiShape.RoundedRectangle, 0.08f);
        return ScreenParts.PlaceAt(go, TopLeft, TopLeft, offset, size);
    }

    /// <summary>A row across the panel, hanging from an offset below its top.</summary>
    private static GameObject Row(RectTransform parent, string name, Vector2 offset, float height)
    {
        var go = GameObject.CreateUI(name, parent);
        // The width is relative to the parent: -48 leaves 24 units free on each side, so a 620
        // panel gets 572 wide rows.
        ScreenParts.PlaceAcross(go, 1, TopCentre, offset, new Vector2(-48, height));
        return go;
    }

    /// <summary>
    /// Row height follows the font size: 44 gives 61.6, so the title at -20 ends at -81.6, just
    /// above the counter at -90.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string text, int size, Vector2 offset, Color color) =>
        ScreenParts.AddText(Row(parent, name, offset, size * 1.4f), text, size, color, TextAnchor.MiddleLeft);

    private static void Bar(RectTransform parent, string name, Vector2 offset, float fill, Color color)
    {
        var back = Row(parent, name, offset, 22);
        ScreenParts.AddImage(back, new Color(1, 1, 1, 0.12f));
        var front = GameObject.CreateUI(name + " Fill", back.transform);
        ScreenParts.StretchInside(front);
        ScreenParts.AddImage(front, color).fillAmount = fill;
    }

    private static Button ButtonWidget(RectTransform parent, string name, string caption, Vector2 offset)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = ScreenParts.PlaceAt(go, TopCentre, TopCentre, offset, new Vector2(280, 64));
        var button = ScreenParts.AddButton(go, new Color(0.95f, 0.55f, 0.15f));
        ScreenParts.FillingText("Label", rt, $"<b>{caption}</b>", 30, Color.white);
        return button;
    }
}

/// <summary>Counts the showcase button's clicks on screen and in the log.</summary>
public sealed class ShowcaseClicks : Component
{
    /// <summary>
    /// May stay null; clicks are then still counted and logged.
    /// </summary>
    public Text? Label;
    public int Clicks;

    public void Count()
    {
        Clicks++;
        if (Label != null) Label.text = $"Clicks: <color=#FFD24A>{Clicks}</color>";
        Log.Info($"showcase button clicked ({Clicks})");
    }
}
