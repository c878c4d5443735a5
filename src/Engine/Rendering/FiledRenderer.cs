using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// A renderer at rest as its cell keeps it: what it draws, where, how far it shows, and its slot and creation
/// order (a draw list's ties break by creation order).
/// </summary>
public readonly record struct FiledRenderer(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 World, Vector3 Center, float Radius, float DrawDistance, int Slot, long Order);
