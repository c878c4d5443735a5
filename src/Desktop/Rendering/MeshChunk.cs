using System.Numerics;

namespace GarageDrive.Desktop;

/// <summary>Part of a mesh small enough for 16-bit indices.</summary>
public sealed record MeshChunk(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, ushort[] Indices);
