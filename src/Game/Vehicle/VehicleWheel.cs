using System.Numerics;

namespace GarageDrive.Game;

/// <summary>One wheel of a driven car: where it rests, what its ray found this step, and how far it has rolled.</summary>
internal sealed class VehicleWheel(Transform mount, Transform? spin, bool steers)
{
    public Transform Mount { get; } = mount;

    public Transform? Spin { get; } = spin;

    public bool Steers { get; } = steers;

    /// <summary>The wheel centre's place in the car when the spring is at rest.</summary>
    public Vector3 RestPosition { get; } = mount.LocalPosition;

    public bool Grounded { get; set; }

    /// <summary>Metres the spring is squeezed past rest; negative while it hangs below.</summary>
    public float Compression { get; set; }

    public Vector3 ContactPoint { get; set; }

    public Vector3 ContactNormal { get; set; } = Vector3.UnitY;

    /// <summary>Radians per second the wheel turns, set by the road while it touches it.</summary>
    public float SpinRate { get; set; }

    /// <summary>Radians rolled, modulo a turn; the spin child is turned by it.</summary>
    public float SpinAngle { get; set; }

    /// <summary>The drawn wheel's offset along the car's up, eased so the suspension does not jitter.</summary>
    public float ShownOffset { get; set; }
}
