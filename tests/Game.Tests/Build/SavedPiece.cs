using System.Numerics;

namespace GarageDrive.Game.Tests.Build;

/// <summary>One piece as the store holds it.</summary>
public sealed record SavedPiece(int Type, int Layer, Vector3 Position, Vector3 Angles);
