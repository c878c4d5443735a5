using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Where a renderer's mesh sits in the world: its matrix, a bounding sphere and box, and the top of its hierarchy
/// (a car's parts share one root).
/// </summary>
public readonly record struct RendererBounds(Matrix4x4 World, Vector3 Center, float Radius, Vector3 Min, Vector3 Max, Transform Root);
