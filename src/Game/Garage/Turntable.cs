using System.Numerics;

namespace GarageDrive.Game;

/// <summary>Turns the garage's disc and the car on display slowly about the vertical axis.</summary>
public sealed class Turntable : Behaviour
{
    public VehicleSelect? Selector;
    public Transform? Disc;
    public float DegreesPerSecond = 12f;

    protected override void Update()
    {
        var degrees = DegreesPerSecond * Runtime.Time.DeltaTime;
        var turn = Euler.ToQuaternion(0, degrees, 0);
        if (Disc is not null)
            Disc.LocalRotation = turn * Disc.LocalRotation;
        if (Selector?.ShownCar is { IsDestroyed: false } car)
            car.Transform.RotateAround(Transform.Position, Vector3.UnitY, degrees);
    }
}
