namespace GarageDrive.Engine;

/// <summary>The direction a <see cref="LinearLayout"/> lines its children up in.</summary>
public enum LayoutAxis
{
    /// <summary>Left to right.</summary>
    Horizontal,

    /// <summary>Top down.</summary>
    Vertical,
}
