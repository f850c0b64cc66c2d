using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>A rectangle in canvas units (origin bottom-left, y up).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>The overlap of two rectangles (zero size when they do not overlap).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>The transform of a user-interface object: anchors, pivot, anchored position and size.</summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    // Results of the last layout pass (UiSystem). Canvas units are the canvas's own (origin bottom-left).
    internal Rect LaidOutRect;     // in the parent's space, before this object's scale
    internal Rect ScreenRect;      // screen pixels, origin bottom-left
    internal Vector2 PixelScale;   // screen pixels per unit of this object's own space
    internal int LayoutPass;       // pass that computed the values above; 0 = never laid out

    /// <summary>Where the last layout put the rectangle, in screen pixels with the origin at the bottom left; null before any layout.</summary>
    public Rect? LaidOutScreenRect => LayoutPass > 0 ? ScreenRect : null;

    /// <summary>The rectangle in this object's own space, relative to its pivot (from the last layout).</summary>
    public Rect rect => new(-pivot.X * LaidOutRect.width, -pivot.Y * LaidOutRect.height, LaidOutRect.width, LaidOutRect.height);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Stretches to fill the parent with no margin.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size, Rect parent)
    {
        var sd = sizeDelta;
        if (horizontal) sd.X = size - (anchorMax.X - anchorMin.X) * parent.width;
        else sd.Y = size - (anchorMax.Y - anchorMin.Y) * parent.height;
        sizeDelta = sd;
    }

    /// <summary>This rectangle inside a parent rectangle, before this object's own scale.</summary>
    public Rect LayoutIn(Rect parent)
    {
        float w = (anchorMax.X - anchorMin.X) * parent.width + sizeDelta.X;
        float h = (anchorMax.Y - anchorMin.Y) * parent.height + sizeDelta.Y;
        float ax0 = parent.x + anchorMin.X * parent.width, ax1 = parent.x + anchorMax.X * parent.width;
        float ay0 = parent.y + anchorMin.Y * parent.height, ay1 = parent.y + anchorMax.Y * parent.height;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new Rect(px - pivot.X * w, py - pivot.Y * h, w, h);
    }
}
