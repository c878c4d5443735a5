using System.Numerics;

namespace GarageDrive.Game;

/// <summary>Turns its object about the vertical and bobs it, so pick-ups and markers catch the eye.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 90f;
    public float BobHeight = 0.15f;

    private Vector3 rest;
    private float phase;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        phase += dt * 2.5f;
        Transform.LocalRotation = Euler.ToQuaternion(0f, DegreesPerSecond * dt, 0f) * Transform.LocalRotation;
        Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(phase) * BobHeight, 0f);
    }
}
