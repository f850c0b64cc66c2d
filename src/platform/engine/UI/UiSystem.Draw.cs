/*
 * Turns the laid-out canvases into a flat list of draw commands, walking each tree depth first so
 * that children come after, and so over, their parent. Alpha and clip pass down as arguments,
 * which keeps siblings independent. The focus frame goes in last.
 */
namespace OutpostStrike.Engine;

public sealed partial class UiSystem
{
    /// <summary>Fills the world's draw list from the canvases, bottom canvas first.</summary>
    internal void BuildDrawList()
    {
        var list = _world.UiDrawList;
        list.Clear();
        try { FillDrawList(list); }
        catch (Exception e)
        {
            // A half-built list could hold a clip that is pushed and never popped, so nothing is
            // drawn instead.
            list.Clear();
            Log.Error($"building the UI draw list failed: {e}");
        }
    }

    private void FillDrawList(UiDrawList list)
    {
        // Must come first: it refreshes the roots, the rectangles and the pass number that
        // DrawNode relies on.
        Layout();
        for (int i = 0; i < _roots.Count; i++) DrawNode(list, _roots[i], 1f, clipped: false, default);
        Navigation.AddFrame(list, _screenHeight);
    }

    private void DrawNode(UiDrawList list, Transform node, float alpha, bool clipped, Rect clip)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy) return;
        var rt = node as RectTransform;
        bool masks = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            // Settled before any graphic is emitted, since a group may follow the graphic among
            // the components. Nested groups at 0.5 each give 0.25.
            if (c is CanvasGroup g) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            else if (c is RectMask2D) masks = rt != null;
        }
        if (alpha <= 0) return;

        if (rt != null && rt.LayoutPass == _layoutPass)
        {
            var ctx = new UiDrawContext(rt, alpha, _screenHeight, RotationOf(rt));
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.isActiveAndEnabled) EmitSafely(g, list, ctx);
        }

        var children = node.Children;
        if (!masks)
        {
            for (int i = 0; i < children.Count; i++) DrawNode(list, children[i], alpha, clipped, clip);
            return;
        }
        Rect own = rt!.ScreenRect;
        Rect inner = clipped ? Rect.Intersect(clip, own) : own;
        // Screen rectangles have y up, commands y down: on a 1080 pixel screen a top edge at 1000
        // becomes Y = 80.
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Clip = true, X = inner.x, Y = _screenHeight - inner.yMax, Width = inner.width, Height = inner.height });
        for (int i = 0; i < children.Count; i++) DrawNode(list, children[i], alpha, true, inner);
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
    }

    private static void EmitSafely(Graphic g, UiDrawList list, in UiDrawContext ctx)
    {
        // Catching here lets the remaining graphics draw and the walk reach its PopClip.
        try { g.Emit(list, ctx); }
        catch (Exception e) { Log.Error($"{g.GetType().Name} on '{g.gameObject.name}' could not be drawn: {e}"); }
    }

    /// <summary>The object's own z rotation as degrees clockwise on the screen.</summary>
    private static float RotationOf(RectTransform rt)
    {
        var q = rt.localRotation;
        if (q.Z == 0) return 0;
        // A quaternion holds half the angle: a 90 degree counterclockwise turn has Z = W, so Atan2
        // gives 45 degrees and the result is -90.
        return -2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
    }
}
