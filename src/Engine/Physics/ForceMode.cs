namespace GarageDrive.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the next step: divided by mass, times the step.</summary>
    Force,

    /// <summary>An instant push in newton-seconds: divided by mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,

    /// <summary>m/s² over the next step, whatever the mass.</summary>
    Acceleration,
}
