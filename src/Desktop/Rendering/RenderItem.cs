using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>One mesh to draw this frame, placed in engine world space.</summary>
public readonly record struct RenderItem(Mesh Mesh, Material Material, Matrix4x4 World, Vector3 Center, float Radius, float DistanceSquared);
