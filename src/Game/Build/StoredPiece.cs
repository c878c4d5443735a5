using System.Numerics;

namespace GarageDrive.Game;

/// <summary>One piece as the store holds it, checked: a catalogue type, a layer (0 = none) and a finite pose.</summary>
public readonly record struct StoredPiece(int Index, int Type, int Layer, Vector3 Position, Vector3 Angles);
