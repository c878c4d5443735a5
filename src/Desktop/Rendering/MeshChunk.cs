using System.Numerics;

namespace GarageDrive.Desktop;

/// <summary>Part of a mesh small enough for 16-bit indices, with the mesh's corner colours when it has them.</summary>
public sealed record MeshChunk(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, ushort[] Indices, GarageDrive.Engine.Color32[]? Colors = null);
