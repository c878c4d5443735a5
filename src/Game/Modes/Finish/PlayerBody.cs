namespace GarageDrive.Game;

/// <summary>Tells the player's car from everything else a trigger or contact reports.</summary>
internal static class PlayerBody
{
    public const string Tag = "Player";

    /// <summary>A collider of the car counts whether it sits on the car's root or on one of its parts.</summary>
    public static bool Is(Collider collider)
    {
        if (collider.CompareTag(Tag))
            return true;
        if (collider.AttachedRigidbody is { } body && body.CompareTag(Tag))
            return true;
        return collider.Transform.Root.GameObject.CompareTag(Tag);
    }
}
