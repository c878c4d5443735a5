using System.Numerics;

namespace GarageDrive.Game;

/// <summary>One catalogue row: what the entry is called and shows, its flags and stock, and the parts of its template.</summary>
public sealed record PieceRow(
    string Name,
    string Description,
    Vector3 Size,
    Color Image,
    Color Accent,
    IReadOnlyList<PieceShape> Shapes,
    bool Floor = false,
    bool NoY = false,
    bool Furniture = false,
    string Resource = "",
    float Amount = 0f,
    bool IsDoor = false)
{
    public bool RequiresResources => Resource.Length > 0;
}
