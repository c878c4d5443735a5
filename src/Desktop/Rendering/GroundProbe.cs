using System.Numerics;
using GarageDrive.Engine;
using Ray = GarageDrive.Engine.Ray;

namespace GarageDrive.Desktop;

/// <summary>Finds the ground under a shadow caster with the scene's physics; null when no collider is below it.</summary>
public static class GroundProbe
{
    private const float Reach = 50f;

    public static float? HeightBelow(Scene scene, MeshRenderer caster, Vector3 centre)
    {
        var root = caster.Transform.Root;
        var ray = new Ray(centre, -Vector3.UnitY);
        // Most often the nearest collider below is already the ground, and asking for it alone costs no list.
        if (!scene.Physics.Raycast(ray, Reach, out var nearest))
            return null;
        if (!IsUnder(nearest.Collider.Transform, root))
            return nearest.Point.Y;
        foreach (var hit in scene.Physics.RaycastAll(ray, Reach))
        {
            // The caster's own colliders (a car's body, its wheels) are not the ground.
            if (!IsUnder(hit.Collider.Transform, root))
                return hit.Point.Y;
        }
        return null;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? x = t; x is not null; x = x.Parent)
        {
            if (x == root)
                return true;
        }
        return false;
    }
}
