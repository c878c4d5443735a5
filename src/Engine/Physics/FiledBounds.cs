namespace GarageDrive.Engine;

/// <summary>A filed collider's placed bounds, and whether it belongs to a body, as the grid's queries read them.</summary>
internal struct FiledBounds
{
    public Bounds Bounds;
    public bool OnBody;
}
