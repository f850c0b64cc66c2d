using System.Numerics;

namespace OutpostStrike.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// The topmost raycast-target graphic's object at a point, on the last layout: canvases from the
    /// top sorting order down, and in each canvas the reverse of drawing order (last drawn first).
    /// Canvas groups that do not block raycasts let the pointer through; masks cut their children off.
    /// </summary>
    private GameObject? Raycast(Vector2 p)
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(_roots[i], p, blocks: true, clipped: false, default);
            if (hit != null) return hit;
        }
        return null;
    }

    private GameObject? RaycastNode(Transform node, Vector2 p, bool blocks, bool clipped, Rect clip)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy) return null;
        var rt = node as RectTransform;
        bool masks = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            if (c is CanvasGroup g) blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
            else if (c is RectMask2D) masks = rt != null;
        }

        Rect childClip = clip;
        bool childClipped = clipped;
        if (masks)
        {
            childClip = clipped ? Rect.Intersect(clip, rt!.ScreenRect) : rt!.ScreenRect;
            childClipped = true;
        }
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], p, blocks, childClipped, childClip);
            if (hit != null) return hit;
        }

        if (!blocks || rt == null || rt.LayoutPass != _layoutPass) return null;
        if (clipped && !clip.Contains(p)) return null;
        if (!rt.ScreenRect.Contains(p)) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic g && g.raycastTarget && g.isActiveAndEnabled) return go;
        return null;
    }
}
