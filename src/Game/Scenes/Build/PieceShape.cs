using System.Numerics;

namespace GarageDrive.Game;

/// <summary>One shaped part of a piece template: a mesh, its colour, its place and size, and whether it is solid.</summary>
public readonly record struct PieceShape(string Name, PieceMesh Mesh, Color Color, Vector3 Position, Vector3 Size, bool Solid = true);
