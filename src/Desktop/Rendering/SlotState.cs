namespace GarageDrive.Desktop;

/// <summary>
/// What a draw list keeps for one renderer slot besides its item, side by side: a renderer's visit and the sort
/// read them together, and apart in arrays of their own each was another line of memory to fetch.
/// </summary>
internal struct SlotState
{
    /// <summary>Creation order, for ties.</summary>
    public long Order;

    /// <summary>Scratch of the draw orders: their mark once the slot is among those they sort.</summary>
    public int Mark;

    /// <summary>Scratch of the draw orders: where among those they sort the slot was found.</summary>
    public int Found;

    /// <summary>Scratch of the draw orders: their mark once the slot is placed.</summary>
    public int Placed;

    /// <summary>For a moving renderer: the frame it was last judged in, twice over, plus one when it was shown.</summary>
    public int Judged;

    /// <summary>For a moving renderer: the draw distance it was judged by.</summary>
    public float Reach;
}
