namespace GarageDrive.Game;

/// <summary>The solid pieces a stunt course is made of.</summary>
public enum StuntPieceKind
{
    Deck,
    Ramp,
}
