namespace GarageDrive.Game;

#pragma warning disable CS8981 // the side names keep the build manager's vocabulary
/// <summary>The side of a collider an aim ray met. Up is +y, east +x, north +z.</summary>
public enum face
#pragma warning restore CS8981
{
    none = 0,
    up = 1,
    down = 2,
    east = 3,
    west = 4,
    north = 5,
    south = 6,
}
