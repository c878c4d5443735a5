using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>The pointer as a UI handler sees it, in canvas units.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int Button { get; internal set; }

    /// <summary>The object that took the current press, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The topmost raycast target under the pointer.</summary>
    public GameObject? Hovered { get; internal set; }

    public bool Dragging { get; internal set; }
}
