using System.Numerics;

namespace GarageDrive.Game;

/// <summary>Makes the catalogue's templates from its rows, under an inactive holder, and the entries that point at them.</summary>
public static class BuildPieces
{
    /// <summary>How far the overlap volume sits inside a piece's faces, so a flush neighbour leaves it free.</summary>
    public const float VolumeInset = 0.05f;

    public static List<piece> Build(Scene scene, BrixelManager manager)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.CreateObject("PieceTemplates");
        var entries = new List<piece>();
        foreach (var row in BuildCatalog.Rows)
        {
            var template = Template(scene, holder, row, manager);
            entries.Add(new piece
            {
                template = template,
                name = row.Name,
                image = row.Image,
                imageAccent = row.Accent,
                floor = row.Floor,
                disableYSnapping = row.NoY,
                furniture = row.Furniture,
                description = row.Description,
                requiresResources = row.RequiresResources,
                resource = row.Resource,
                resourceAmount = row.Amount,
            });
        }
        holder.SetActive(false);
        return entries;
    }

    private static GameObject Template(Scene scene, GameObject holder, PieceRow row, BrixelManager manager)
    {
        var meshes = scene.Runtime.Meshes;
        var root = scene.CreateObject(row.Name, holder);
        var trigger = root.AddComponent<PieceTrigger>();
        trigger.scale = row.Size;
        foreach (var shape in row.Shapes)
        {
            var mesh = shape.Mesh switch
            {
                PieceMesh.Cylinder => meshes.Cylinder,
                PieceMesh.Sphere => meshes.Sphere,
                _ => meshes.Box,
            };
            var part = Solid.Create(scene, root, shape.Name, mesh, shape.Color, shape.Position, shape.Size, gloss: 0.1f);
            // Pieces throw no blob on the ground: a whole house of them would be a pool of shadow.
            part.GetComponent<MeshRenderer>()!.CastsGroundShadow = false;
            if (shape.Solid)
                part.AddComponent<BoxCollider>();
        }
        var volume = scene.CreateObject(PieceTrigger.VolumeName, root);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = Vector3.Max(row.Size - new Vector3(VolumeInset * 2f), new Vector3(0.02f));
        box.Enabled = false;
        if (row.IsDoor)
            AddDoor(scene, root, manager);
        return root;
    }

    /// <summary>The leaf hangs on "Hinge" at the doorway's left post; the reach volume is centred on the hinge so a quarter turn leaves it in place.</summary>
    private static void AddDoor(Scene scene, GameObject root, BrixelManager manager)
    {
        var hinge = scene.CreateObject(PieceTrigger.HingeName, root);
        hinge.Transform.LocalPosition = new Vector3(-0.75f, -0.25f, 0f);
        var door = hinge.AddComponent<Door>();
        door.Manager = manager;
        var reach = hinge.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(4.5f, 3f, 4.5f);
        var leaf = Solid.Create(scene, hinge, PieceTrigger.DoorObjectName, scene.Runtime.Meshes.Box, Color.FromHex("#8A5A32"),
            new Vector3(0.75f, 0f, 0f), new Vector3(1.5f, 2.5f, 0.1f), gloss: 0.15f);
        leaf.AddComponent<BoxCollider>();
        Solid.Create(scene, leaf, "Handle", scene.Runtime.Meshes.Sphere, Color.FromHex("#D8C27A"), new Vector3(0.4f, 0f, 0.9f), new Vector3(0.06f, 0.04f, 1.6f));
    }
}
