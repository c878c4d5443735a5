namespace GarageDrive.Engine;

/// <summary>
/// Flattens a scene's canvases into draw order: canvases by sort order, then each tree depth first with
/// later siblings on top. Drawing and hit testing both read this list, so what is seen on top takes the pointer.
/// </summary>
public static class UITree
{
    public static List<UINode> Collect(Scene scene)
    {
        var nodes = new List<UINode>();
        Collect(scene, new List<Canvas>(), nodes);
        return nodes;
    }

    /// <summary>Collects into a caller's buffers; the event system keeps one list and refills it only when the UI changed.</summary>
    public static void Collect(Scene scene, List<Canvas> canvases, List<UINode> into)
    {
        into.Clear();
        Canvas.InDrawOrder(scene, canvases);
        foreach (var canvas in canvases)
            Walk(canvas.GameObject, UIFrame.Root(canvas.Rect), null, 1f, true, 0, into);
    }

    /// <summary>The topmost element at a point whose object has an enabled raycast-target graphic.</summary>
    public static RectTransform? RaycastTop(IReadOnlyList<UINode> nodes, System.Numerics.Vector2 point)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (n.BlocksRaycasts && n.Contains(point) && HasRaycastTarget(n.GameObject))
                return n.Rect;
        }
        return null;
    }

    private static bool HasRaycastTarget(GameObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    private static void Walk(GameObject obj, UIFrame parent, UIRect? clip, float alpha, bool blocks, int depth, List<UINode> nodes)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        RectTransform? rt = null;
        ScrollList? clipper = null;
        // One pass over the components: this runs for every element twice a frame.
        foreach (var c in obj.ComponentList)
        {
            if (c.IsDestroyed)
                continue;
            switch (c)
            {
                case RectTransform r when rt is null:
                    rt = r;
                    break;
                case UIGroup g:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case ScrollList { Clip: true } list when list.IsActiveAndEnabled:
                    clipper = list;
                    break;
            }
        }
        var frame = rt is null ? parent : rt.ChildFrame(parent);
        var world = frame.World;
        if (rt is not null)
            nodes.Add(new UINode(obj, rt, world, frame.Scale, clip, alpha, blocks, depth));
        if (clipper is not null)
            clip = clip is { } c0 ? c0.Intersect(world) : world;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i).GameObject, frame, clip, alpha, blocks, depth + 1, nodes);
    }
}
