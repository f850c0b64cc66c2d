using System.Numerics;

namespace OutpostStrike.Engine;

/// <summary>
/// Places the active children of its object before they are laid out. Children are pinned to the
/// top-left corner of the group and get their anchored position (and, where the group says so,
/// their size) from it every frame.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();
    public RectOffset padding { get; set; } = new();
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    internal void Arrange(RectTransform self)
    {
        _children.Clear();
        var kids = self.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform rt || !rt.gameObject.activeInHierarchy) continue;
            var le = rt.gameObject.GetComponent<LayoutElement>();
            if (le != null && le.isActiveAndEnabled && le.ignoreLayout) continue;
            _children.Add(rt);
        }
        if (_children.Count > 0) Arrange(_children, self.LaidOutRect.width, self.LaidOutRect.height);
    }

    /// <summary>Places the children inside a rectangle of the given size.</summary>
    protected abstract void Arrange(List<RectTransform> children, float width, float height);

    /// <summary>The child's size as the group sees it: its preferred size if set, else its own.</summary>
    protected static Vector2 SizeOf(RectTransform child)
    {
        var size = child.sizeDelta;
        var le = child.gameObject.GetComponent<LayoutElement>();
        if (le != null && le.isActiveAndEnabled)
        {
            if (le.preferredWidth >= 0) size.X = le.preferredWidth;
            if (le.preferredHeight >= 0) size.Y = le.preferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child at (x, y) from the group's top-left corner (y down) with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(0, 1);
        child.sizeDelta = new Vector2(w, h);
        var p = child.pivot;
        child.anchoredPosition = new Vector2(x + p.X * w, -(y + (1 - p.Y) * h));
    }
}
