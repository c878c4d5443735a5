using System.Numerics;

namespace GarageDrive.Desktop;

/// <summary>A soft dark ellipse on the ground: its centre and its two half axes, both level.</summary>
public readonly record struct ShadowBlob(Vector3 Center, Vector3 HalfAxisX, Vector3 HalfAxisZ, float Alpha);
