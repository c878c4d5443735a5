using System.Numerics;

namespace GarageDrive.Game;

/// <summary>One piece of a stunt course: a deck (its top centre) or a ramp (its foot), its heading, width, length and rise.</summary>
public readonly record struct StuntPiece(StuntPieceKind Kind, Vector3 At, float Yaw, float Width, float Length, float Rise = 0f);
