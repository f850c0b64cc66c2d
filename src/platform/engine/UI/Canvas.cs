namespace OutpostStrike.Engine;

/// <summary>
/// The root of a user interface drawn over the screen. Canvases draw in ascending sortingOrder
/// (equal orders in the order they were first enabled); the last drawn is on top for the pointer too.
/// A canvas under another canvas is part of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder { get; set; }
    /// <summary>Order among canvases of equal sortingOrder (set when first enabled).</summary>
    internal long EnableSequence;

    /// <summary>Canvas units to screen pixels, from this object's CanvasScaler (1 without one).</summary>
    public float scaleFactor
    {
        get
        {
            var app = World.Current.App;
            var scaler = GetComponent<CanvasScaler>();
            return scaler != null && scaler.enabled ? scaler.ComputeScaleFactor(app.ScreenWidth, app.ScreenHeight) : 1f;
        }
    }

    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) return false;
            return true;
        }
    }

    protected internal override void OnEnable()
    {
        if (transform is not RectTransform)
            Log.Warning($"canvas '{name}' is not drawn: its object was not made with GameObject.CreateUI");
        World.Current.Ui.Register(this);
    }
    protected internal override void OnDisable() => World.Current.Ui.Unregister(this);
}
