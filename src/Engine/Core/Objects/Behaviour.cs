using System.Collections;

namespace GarageDrive.Engine;

/// <summary>A component that can be switched on and off and can run timed routines.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            // Set before attaching (in an initializer), AddComponent picks the flag up.
            Owner?.Scene?.OnBehaviourEnabledChanged(this);
        }
    }

    public override bool IsActiveAndEnabled => enabled && base.IsActiveAndEnabled;

    /// <summary>Runs a routine: yield null for the next frame, <see cref="WaitSeconds"/> for game time.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Components stop their routines through themselves, as they start them.")]
    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Owner?.Scene?.Routines.StopAll(this);
}
