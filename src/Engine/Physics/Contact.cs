using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// A solid collider a body touched in the last physics step. <see cref="Normal"/> points from that collider
/// towards the body, so a body standing on flat ground sees (0, 1, 0).
/// </summary>
public readonly record struct Contact(Collider Collider, Vector3 Normal, Vector3 Point);
