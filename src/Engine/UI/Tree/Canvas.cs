namespace GarageDrive.Engine;

/// <summary>
/// A screen-space canvas: the root of a UI tree, as large as <see cref="Screen.CanvasSize"/>. Canvases draw
/// and take the pointer in ascending <see cref="SortOrder"/>, then in creation order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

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
        foreach (var canvas in scene.FindComponents<Canvas>())
        {
            if (canvas.IsActiveAndEnabled && canvas.GameObject.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null)
                list.Add(canvas);
        }
        // OrderBy is stable and FindComponents returns creation order, which is the tie-break.
        return list.OrderBy(c => c.SortOrder).ToList();
    }
}
