namespace GarageDrive.Game;

/// <summary>Marks the button that closes its window or panel, for the Escape key.</summary>
public sealed class BackButton : Component;
