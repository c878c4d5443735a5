/*
 * Loops one clip from Start and re-pitches it every frame from the car's speed; without a Source
 * neither method does anything.
 */
namespace GarageDrive.Game;

/// <summary>The engine's looped hum, its pitch rising with the car's speed.</summary>
public sealed class EngineSound : Behaviour
{
    public const string ClipName = "engine";

    public VehicleController? Vehicle;
    public AudioSource? Source;
    public float IdlePitch = 0.8f;

    protected override void Start()
    {
        if (Source is null)
            return;
        Source.Clip ??= new AudioClip(ClipName);
        Source.Loop = true;
        Source.Pitch = IdlePitch;
        Source.Play();
    }

    protected override void Update()
    {
        if (Source is null || Vehicle is null)
            return;
        // Reversing counts by its size, and a zero top speed skips the division: 90 of 180 km/h
        // gives 0.5, so pitch 1.3 at the default idle.
        var share = Vehicle.MaxSpeedKmh > 0f ? Math.Clamp(MathF.Abs(Vehicle.SpeedKmh) / Vehicle.MaxSpeedKmh, 0f, 1f) : 0f;
        Source.Pitch = IdlePitch + share;
    }
}
