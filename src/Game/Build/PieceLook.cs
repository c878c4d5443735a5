namespace GarageDrive.Game;

/// <summary>How a piece is painted: its own colours, or tinted as a preview or as the selection.</summary>
internal enum PieceLook
{
    Normal,
    Green,
    Red,
    Selected,
}
