namespace OutpostStrike.Engine;

/// <summary>
/// Lines children up along one axis with spacing. By default children keep their own sizes; with
/// childControl on an axis the group sets that size (the cross axis fills the padded rectangle, the
/// main axis shares it out when childForceExpand is on too). childForceExpand alone spreads the
/// children over equal slots without resizing them.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }

    protected abstract bool IsVertical { get; }

    protected override void Arrange(List<RectTransform> children, float width, float height)
    {
        bool v = IsVertical;
        int n = children.Count;
        float innerMain = v ? height - padding.vertical : width - padding.horizontal;
        float innerCross = v ? width - padding.horizontal : height - padding.vertical;
        bool controlMain = v ? childControlHeight : childControlWidth;
        bool controlCross = v ? childControlWidth : childControlHeight;
        bool expandMain = v ? childForceExpandHeight : childForceExpandWidth;
        float slot = (innerMain - spacing * (n - 1)) / n;

        float total = 0;
        for (int i = 0; i < n; i++) total += expandMain ? slot : Main(SizeOf(children[i]), v);
        total += spacing * (n - 1);

        float mainAlign = v ? TextAnchorMath.FromTop(childAlignment) : TextAnchorMath.Horizontal(childAlignment);
        float crossAlign = v ? TextAnchorMath.Horizontal(childAlignment) : TextAnchorMath.FromTop(childAlignment);
        float pos = MathF.Max(0, innerMain - total) * mainAlign;

        for (int i = 0; i < n; i++)
        {
            var size = SizeOf(children[i]);
            float main = controlMain && expandMain ? slot : Main(size, v);
            float cross = controlCross ? innerCross : Cross(size, v);
            float cell = expandMain ? slot : main;
            float at = pos + (cell - main) * mainAlign;
            float across = (innerCross - cross) * crossAlign;
            if (v) Place(children[i], padding.left + across, padding.top + at, cross, main);
            else Place(children[i], padding.left + at, padding.top + across, main, cross);
            pos += cell + spacing;
        }
    }

    private static float Main(System.Numerics.Vector2 size, bool vertical) => vertical ? size.Y : size.X;
    private static float Cross(System.Numerics.Vector2 size, bool vertical) => vertical ? size.X : size.Y;
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
