using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// On a door piece's "Hinge": swings the leaf open and closed on the door key while the character stands in
/// the hinge's reach volume, in play mode only. The reach volume is centred on the hinge, so it covers the
/// same ground open or closed.
/// </summary>
public sealed class Door : Behaviour
{
    public float smooth = 6f;

    public int angleOpen = 90;

    public bool open;

    public bool possible;

    private const int angleClosed = 0;

    /// <summary>The manager of the scene, which names the door key and the character.</summary>
    public BrixelManager? Manager;

    protected override void Update()
    {
        var manager = Manager;
        if (manager is null)
            return;
        if (possible && !manager.Shared.buildMode && manager.DoorKeyPressed())
            open = !open;
        var target = Euler.ToQuaternion(0f, open ? angleOpen : angleClosed, 0f);
        var t = Runtime.Time.DeltaTime * smooth;
        Transform.LocalRotation = t >= 1f ? target : Quaternion.Slerp(Transform.LocalRotation, target, t);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsCharacter(other))
            possible = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsCharacter(other))
            possible = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsCharacter(other))
            possible = false;
    }

    protected override void OnDisable() => possible = false;

    private bool IsCharacter(Collider other)
    {
        var character = Manager?.character;
        if (character is null)
            return false;
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == character)
                return true;
        }
        return false;
    }
}
