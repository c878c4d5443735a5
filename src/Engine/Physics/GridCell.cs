using System.Runtime.InteropServices;

namespace GarageDrive.Engine;

/// <summary>
/// The colliders filed in one grid cell, in filing order, each with its handle and a copy of its bounds: a
/// query over a crowded cell reads the copies one after another instead of hopping about a table or the
/// colliders themselves, and touches a collider only when its bounds meet.
/// </summary>
internal sealed class GridCell
{
    public readonly List<Collider> Members = new(4);
    public readonly List<int> Handles = new(4);
    public readonly List<FiledBounds> Boxes = new(4);

    public int Count => Members.Count;

    public void Add(Collider c, int handle, in FiledBounds box)
    {
        Members.Add(c);
        Handles.Add(handle);
        Boxes.Add(box);
    }

    public void Remove(int handle)
    {
        var i = Handles.IndexOf(handle);
        if (i < 0)
            return;
        Members.RemoveAt(i);
        Handles.RemoveAt(i);
        Boxes.RemoveAt(i);
    }

    /// <summary>Brings the copy of a member's bounds up to date.</summary>
    public void Refresh(int handle, in FiledBounds box)
    {
        var i = Handles.IndexOf(handle);
        if (i >= 0)
            CollectionsMarshal.AsSpan(Boxes)[i] = box;
    }
}
