namespace GarageDrive.Game;

/// <summary>The primitive a part of a piece is drawn with.</summary>
public enum PieceMesh
{
    Box,
    Cylinder,
    Sphere,
}
