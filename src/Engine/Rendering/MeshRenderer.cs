namespace GarageDrive.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new(Color.White);

    /// <summary>Draws a soft dark blob on the ground under the object (cars).</summary>
    public bool CastsGroundShadow { get; set; }

    /// <summary>Beyond this distance from the camera the mesh is not drawn (scenery of a large level); 0 for no limit.</summary>
    public float DrawDistance { get; set; }

    protected internal override Component CloneForInstantiate()
    {
        var copy = (MeshRenderer)base.CloneForInstantiate();
        // Each copy paints on its own, as a car's body colour must not leak into the template.
        copy.Material = Material.Clone();
        return copy;
    }
}
