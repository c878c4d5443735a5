using System.Numerics;

namespace GarageDrive.Game;

/// <summary>Parking bays: painted lines open at the entry, and for the target bay a glowing fill and beam that turn green once the car is in.</summary>
public static class LayoutBays
{
    public static readonly Color Line = Color.FromHex("#F4F4F0");
    public static readonly Color Target = new(1f, 0.82f, 0.2f);
    public static readonly Color Parked = new(0.3f, 0.95f, 0.4f);
    public const float LineWidth = 0.14f;

    /// <summary>A bay centred on <paramref name="centre"/>; its entry is at the back (−z of its frame), so a car drives in along its yaw.</summary>
    public static GameObject Bay(Scene scene, GameObject parent, string name, Vector3 centre, float yaw, Vector2 size, bool target, ParkingKit? kit)
    {
        var bay = LayoutShapes.Point(scene, parent, name, centre, yaw);
        var lines = new List<MeshRenderer>();
        var halfW = size.X / 2f + LineWidth / 2f;
        lines.Add(Mark(scene, bay, "LineLeft", new Vector3(-halfW, 0, 0), new Vector2(LineWidth, size.Y)));
        lines.Add(Mark(scene, bay, "LineRight", new Vector3(halfW, 0, 0), new Vector2(LineWidth, size.Y)));
        lines.Add(Mark(scene, bay, "LineEnd", new Vector3(0, 0, size.Y / 2f + LineWidth / 2f), new Vector2(size.X + 2 * LineWidth, LineWidth)));
        if (!target)
            return bay;

        foreach (var line in lines)
            line.Material.Color = Target;
        var fill = Mark(scene, bay, "BayFill", Vector3.Zero, size);
        fill.Material = new Material(Target.WithAlpha(0.28f), Material.UnlitAlphaWithFade);
        var beam = LayoutShapes.Block(scene, bay, "Beacon", scene.Runtime.Meshes.Cylinder, Target.WithAlpha(0.3f), new Vector3(0, 4f, 0), new Vector3(1.4f, 8f, 1.4f))
            .GetComponent<MeshRenderer>()!;
        beam.Material.Shader = Material.UnlitAlphaWithFade;

        var hold = Mark(scene, bay, "HoldFill", new Vector3(0, 0.01f, 0), size);
        hold.Material = new Material(Parked.WithAlpha(0.7f), Material.UnlitAlphaWithFade);
        hold.GameObject.SetActive(false);

        var detector = bay.AddComponent<ParkingBay>();
        detector.HoldFill = hold.GameObject;
        detector.Kit = kit;
        detector.Size = size;
        detector.IdleColor = Target;
        detector.Markings = [.. lines, fill, beam];
        return bay;
    }

    private static MeshRenderer Mark(Scene scene, GameObject bay, string name, Vector3 local, Vector2 size) =>
        LayoutShapes.Paint(scene, bay, name, Line, local, size).GetComponent<MeshRenderer>()!;
}
