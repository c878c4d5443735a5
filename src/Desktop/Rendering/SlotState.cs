namespace GarageDrive.Desktop;

/// <summary>
/// What a draw list keeps for one renderer slot besides its item, side by side: a renderer's visit and the sort
/// read them together, and apart in arrays of their own each was another line of memory to fetch.
/// </summary>
internal struct SlotState
{
    /// <summary>Creation order, for ties.</summary>
    public long Order;

    /// <summary>This frame's sort key: the distance squared, negated for transparent ones.</summary>
    public float Key;

    /// <summary>The frame twice over, plus one for transparent: set when the slot is gathered in that order.</summary>
    public int Mark;

    /// <summary>Scratch of the draw orders: their mark once the slot is placed.</summary>
    public int Placed;

    /// <summary>For a moving renderer: the frame it was last judged in, twice over, plus one when it was shown.</summary>
    public int Judged;

    /// <summary>For a moving renderer: the draw distance it was judged by.</summary>
    public float Reach;

    /// <summary>
    /// For a filed renderer: the cells' version at which its item was last filled from its filed entry. While the
    /// version holds, the entry (mesh, place, order) is the same, so only its distance and material are new.
    /// </summary>
    public int FilledAt;
}
