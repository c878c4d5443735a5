namespace GarageDrive.Game;

/// <summary>Holds a mesh reference for the catalogue's configuration (the mesh a piece's size was taken from).</summary>
public sealed class MeshSize : Component
{
    public Mesh? meshFilter;
}
