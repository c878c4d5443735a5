using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The proportions of one car model, in metres. Every car is built from the same parts (body, cabin, glass,
/// roof panel, lights, four wheels with rims and calipers); these numbers make each one its own.
/// </summary>
public sealed record CarSpec(
    string Name,
    float Length,
    float Width,
    float BodyHeight,
    float Clearance,
    float CabinLength,
    float CabinHeight,
    float CabinShift,
    float CabinTaper,
    float WheelRadius,
    float WheelBase,
    Color BodyColor,
    Color RimColor,
    Color CaliperColor,
    int Price,
    bool HasSpoiler = false,
    bool OpenBed = false)
{
    /// <summary>The solid box of the car in its own space: bumpers included, from the ground clearance up to the roof.</summary>
    public Vector3 BoxSize => new(Width, BodyHeight + CabinHeight, Length + 0.12f);

    public Vector3 BoxCenter => new(0f, Clearance + (BodyHeight + CabinHeight) / 2f, 0f);
}
