namespace GarageDrive.Game;

/// <summary>Turns its object about the vertical axis, so a still screenshot still shows the loop running.</summary>
public sealed class DemoSpinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() =>
        Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Runtime.Time.DeltaTime, 0f));
}
