using System.Numerics;

namespace OutpostStrike.Engine;

public sealed partial class UiSystem
{
    private int _layoutPass;
    private float _screenWidth, _screenHeight;
    /// <summary>The root canvases laid out by the last pass, bottom first (a nested canvas draws with its parent).</summary>
    private readonly List<RectTransform> _roots = new();

    /// <summary>Lays every canvas out now instead of at the next draw (a widget that must see its group placed).</summary>
    public void RebuildLayout() => Layout();

    /// <summary>Sorts the canvases and computes every rectangle under them. Allocates nothing.</summary>
    internal void Layout()
    {
        _layoutPass++;
        _screenWidth = _world.App.ScreenWidth;
        _screenHeight = _world.App.ScreenHeight;
        SortCanvases();
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas || canvas.transform is not RectTransform rt) continue;
            float sf = canvas.scaleFactor;
            if (!(sf > 0) || !float.IsFinite(sf)) sf = 1;
            rt.LaidOutRect = new Rect(0, 0, _screenWidth / sf, _screenHeight / sf);
            rt.ScreenRect = new Rect(0, 0, _screenWidth, _screenHeight);
            rt.PixelScale = new Vector2(sf, sf);
            rt.LayoutPass = _layoutPass;
            _roots.Add(rt);
            LayoutChildren(rt, rt.LaidOutRect, Vector2.Zero, new Vector2(sf, sf));
        }
    }

    // Insertion sort: stable, in place, and the list is almost always sorted already.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.EnableSequence < b.EnableSequence);

    /// <summary>
    /// Lays out the children of a node. A node's own space maps to screen pixels as offset + scale * point;
    /// a child's scale works around its pivot, and its children are laid out in its unscaled rectangle.
    /// </summary>
    private void LayoutChildren(Transform node, Rect nodeRect, Vector2 offset, Vector2 scale)
    {
        if (node is RectTransform nodeRt)
        {
            var group = node.gameObject.GetComponent<LayoutGroup>();
            if (group != null && group.isActiveAndEnabled) group.Arrange(nodeRt);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeInHierarchy) continue;
            if (child is not RectTransform rt)
            {
                LayoutChildren(child, nodeRect, offset, scale); // a plain transform passes its parent's rectangle on
                continue;
            }
            Rect r = rt.LayoutIn(nodeRect);
            var s = new Vector2(rt.localScale.X, rt.localScale.Y);
            var pivot = new Vector2(r.x + rt.pivot.X * r.width, r.y + rt.pivot.Y * r.height);
            Vector2 childOffset = offset + scale * (pivot * (Vector2.One - s));
            Vector2 childScale = scale * s;
            rt.LaidOutRect = r;
            rt.ScreenRect = MapRect(r, childOffset, childScale);
            rt.PixelScale = childScale;
            rt.LayoutPass = _layoutPass;
            LayoutChildren(rt, r, childOffset, childScale);
        }
    }

    private static Rect MapRect(Rect r, Vector2 offset, Vector2 scale)
    {
        float x0 = offset.X + scale.X * r.x, x1 = offset.X + scale.X * r.xMax;
        float y0 = offset.Y + scale.Y * r.y, y1 = offset.Y + scale.Y * r.yMax;
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }
}
