namespace GarageDrive.Game;

/// <summary>The kinds of thing a level layout row places besides its start and its goal.</summary>
public enum LayoutItemKind
{
    Cone,
    ConeLine,
    Barrier,
    Wall,
    ParkedCar,

    /// <summary>Painted lines of a bay that is not the target.</summary>
    Bay,
}
