namespace GarageDrive.Game;

/// <summary>The engine's looped hum, its pitch rising with the car's speed; silent while the game is paused.</summary>
public sealed class EngineSound : Behaviour
{
    public VehicleController? Vehicle;
    public AudioSource? Source;
    public float IdlePitch = 0.8f;

    protected override void Start()
    {
        if (Source is null)
            return;
        Source.Clip ??= new AudioClip(ClipNames.Engine);
        Source.Loop = true;
        Source.Pitch = IdlePitch;
        Source.Play();
    }

    protected override void Update()
    {
        if (Source is null || Vehicle is null)
            return;
        // A paused game falls silent and picks the hum up again on resume.
        var paused = Runtime.Time.TimeScale == 0f;
        if (paused && Source.IsPlaying)
            Source.Stop();
        else if (!paused && !Source.IsPlaying)
            Source.Play();
        var share = Vehicle.MaxSpeedKmh > 0f ? Math.Clamp(MathF.Abs(Vehicle.SpeedKmh) / Vehicle.MaxSpeedKmh, 0f, 1f) : 0f;
        Source.Pitch = IdlePitch + share;
    }
}
