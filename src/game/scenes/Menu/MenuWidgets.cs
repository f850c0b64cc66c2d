using System.Numerics;
using OutpostStrike.Engine;

namespace QV.Scenes.Menu;

/// <summary>Small builders for the menu's panels, labels and buttons.</summary>
public static class MenuWidgets
{
    /// <summary>An object placed by one anchor point (0..1 of the parent) with an offset and a size.</summary>
    public static GameObject Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>An object that fills its parent, less an inset on every side.</summary>
    public static GameObject Fill(string name, Transform parent, float inset = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.Stretch();
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return go;
    }

    public static Image Paint(GameObject go, Color color, UiShape shape = UiShape.RoundedRectangle, float roundness = 0.36f)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.roundness = roundness;
        return image;
    }

    /// <summary>A rounded card with a faint edge.</summary>
    public static GameObject Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = Place(name, parent, anchor, position, size);
        var image = Paint(go, color ?? MenuStyle.Panel, UiShape.RoundedRectangle, 0.08f);
        image.outlineWidth = 2;
        image.outlineColor = MenuStyle.PanelEdge;
        return go;
    }

    /// <summary>A full-screen shade that takes the pointer, so what is under a dialog cannot be pressed.</summary>
    public static GameObject Modal(string name, Transform parent)
    {
        var go = Fill(name, parent);
        Paint(go, MenuStyle.Dim, UiShape.Rectangle);
        return go;
    }

    public static Text Label(Transform parent, string name, string text, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = Fill(name, parent);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    public static Text Label(Transform parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = Place(name, parent, anchor, position, box);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption, tinted on hover and press.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string? caption, Color color, Action? onClick, int fontSize = MenuStyle.Body, Color? textColor = null)
    {
        var go = Place(name, parent, anchor, position, size);
        return MakeButton(go, caption, color, onClick, fontSize, textColor);
    }

    /// <summary>Makes an object a button; a null caption leaves it without a label.</summary>
    public static Button MakeButton(GameObject go, string? caption, Color color, Action? onClick, int fontSize = MenuStyle.Body, Color? textColor = null)
    {
        var image = Paint(go, color, UiShape.RoundedRectangle, 0.28f);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = MenuStyle.ButtonTints;
        button.onClick.AddListener(MenuClicks.Play);
        if (onClick != null) button.onClick.AddListener(onClick);
        if (caption != null) Label(go.transform, "Caption", caption, fontSize, textColor ?? MenuStyle.Text, bold: true);
        return button;
    }

    /// <summary>A button that opens one object and closes another (scene bindings without code of their own).</summary>
    public static Action Swap(GameObject? close, GameObject? open) => () =>
    {
        close?.SetActive(false);
        open?.SetActive(true);
    };

    /// <summary>A coin badge: a gold coin and the balance beside it. Returns the balance label.</summary>
    public static Text CoinBadge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var badge = Card("CoinBadge", parent, anchor, position, new Vector2(330, 88), MenuStyle.PanelLight);
        var coin = Place("CoinIcon", badge.transform, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(54, 54));
        Paint(coin, MenuStyle.Gold, UiShape.Circle);
        Label(coin.transform, "CoinMark", "$", MenuStyle.Body, MenuStyle.TextOnAccent, bold: true);
        return Label(badge.transform, "Coins", "0", MenuStyle.Heading, MenuStyle.Gold, new Vector2(1, 0.5f), new Vector2(-24, 0),
            new Vector2(230, 70), TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>A horizontal bar: a dark track and a fill image whose fill amount is the progress.</summary>
    public static Image ProgressBar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Place(name, parent, anchor, position, size);
        Paint(track, MenuStyle.Secondary, UiShape.RoundedRectangle, 1f);
        var bar = Fill("Fill", track.transform, 4);
        var image = Paint(bar, fill, UiShape.RoundedRectangle, 1f);
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0;
        return image;
    }

    /// <summary>Slides an object in from an offset each time the screen restarts its tweens.</summary>
    public static Tween SlideIn(GameObject go, Vector2 from, float duration = 0.35f, float delay = 0)
    {
        var rt = (RectTransform)go.transform;
        var tween = go.AddComponent<Tween>();
        tween.kind = TweenKind.AnchoredPosition;
        tween.fromVector = new Vector3(rt.anchoredPosition + from, 0);
        tween.toVector = new Vector3(rt.anchoredPosition, 0);
        tween.duration = duration;
        tween.delay = delay;
        tween.ease = Ease.OutBack;
        tween.ignoreTimeScale = true;
        return tween;
    }
}
