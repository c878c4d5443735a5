namespace GarageDrive.Game;

/// <summary>Where the preview came from, which decides what leaving the scene does with it.</summary>
internal enum PreviewKind
{
    None,
    New,
    Copy,
    Move,
}
