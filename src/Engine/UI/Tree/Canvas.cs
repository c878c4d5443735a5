namespace GarageDrive.Engine;

/// <summary>
/// A screen-space canvas: the root of a UI tree, as large as <see cref="Screen.CanvasSize"/>. Canvases draw
/// and take the pointer in ascending <see cref="SortOrder"/>, then in creation order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set => SetUI(ref sortOrder, value);
    }

    public UIRect Rect
    {
        get
        {
            var size = Runtime.Screen.CanvasSize;
            return new UIRect(0f, 0f, size.X, size.Y);
        }
    }

    /// <summary>The active root canvases of a scene (a canvas inside another is part of its tree), in draw order.</summary>
    public static List<Canvas> InDrawOrder(Scene scene)
    {
        var list = new List<Canvas>();
        InDrawOrder(scene, list);
        return list;
    }

    /// <summary>The same into a caller's buffer, which the event system reuses every frame.</summary>
    public static void InDrawOrder(Scene scene, List<Canvas> into)
    {
        into.Clear();
        foreach (var canvas in scene.Enabled<Canvas>())
        {
            if (canvas.IsActiveAndEnabled && canvas.GameObject.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null)
                into.Add(canvas);
        }
        // Insertion sort is stable, and the registry's creation order is the tie-break; there are few canvases.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }
}
