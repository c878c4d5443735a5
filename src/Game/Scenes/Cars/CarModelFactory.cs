using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Builds a car object tree from its spec: "Body" (tag "kuzov"), "Cabin", "Windows", "RoofPanel", lights,
/// bumpers, four wheels each with a spinning "Tire" and the fifteen rim designs ("Ring_0" … "Ring_14") under
/// "Spin" and a fixed "Caliper", and the roof and spoiler variants on "RoofMount" and "SpoilerMount". The root
/// carries the paint and finish loaders and the part holders of its car index. Every body-coloured part is
/// tagged "kuzov". The root's origin is on the ground under the car's centre.
/// </summary>
public static partial class CarModelFactory
{
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    private const float BodyWidthShare = 0.93f;

    private static readonly Color Glass = new(0.13f, 0.18f, 0.25f);
    private static readonly Color Trim = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Rubber = new(0.06f, 0.06f, 0.065f);
    private static readonly Color HeadLight = new(1f, 0.97f, 0.85f);
    private static readonly Color TailLight = new(0.8f, 0.05f, 0.05f);

    public static GameObject Build(Scene scene, int carIndex, Transform? parent = null, string? name = null) =>
        Build(scene, carIndex, out _, parent, name);

    /// <summary>Builds the car and hands back its wheels, front pair first, for a car that drives.</summary>
    public static GameObject Build(Scene scene, int carIndex, out IReadOnlyList<WheelMount> wheels, Transform? parent = null, string? name = null)
    {
        var spec = CarCatalog.Cars[carIndex];
        var meshes = scene.Runtime.Meshes;
        var root = scene.CreateObject(name ?? "Car" + carIndex.ToString(CultureInfo.InvariantCulture), parent);
        root.Tag = "Player";
        var parts = new CarParts();

        float halfW = spec.Width / 2f, halfL = spec.Length / 2f;
        var bodyBottom = spec.Clearance;
        var bodyTop = bodyBottom + spec.BodyHeight;

        var body = Part(scene, root, "Body", meshes.GetOrCreate("car-body", () => Mesh.TaperedBox(0.94f, 0.97f, 0f)), spec.BodyColor,
            new Vector3(0, bodyBottom + spec.BodyHeight / 2f, 0), new Vector3(spec.Width * BodyWidthShare, spec.BodyHeight, spec.Length), gloss: 0.8f);
        parts.Kuzov(body);
        body.GetComponent<MeshRenderer>()!.CastsGroundShadow = true;

        if (spec.OpenBed)
        {
            // A pickup's bed: dark floor with the body's sides around it.
            Part(scene, root, "Bed", meshes.Box, Trim, new Vector3(0, bodyTop + 0.01f, -halfL * 0.5f), new Vector3(spec.Width * 0.84f, 0.04f, spec.Length * 0.42f));
        }

        var cabinKey = "car-cabin-" + spec.CabinTaper.ToString(CultureInfo.InvariantCulture);
        var cabinMesh = meshes.GetOrCreate(cabinKey, () => Mesh.TaperedBox(spec.CabinTaper, spec.CabinTaper * 0.78f, -0.06f));
        var cabinCentre = new Vector3(0, bodyTop + spec.CabinHeight / 2f, spec.CabinShift);
        var cabinSize = new Vector3(spec.Width * 0.9f, spec.CabinHeight, spec.CabinLength);
        Part(scene, root, "Windows", cabinMesh, Glass, cabinCentre, cabinSize, gloss: 1f);
        // A body-coloured belt covers the lower glass and a roof panel caps it, so the glass reads as windows.
        parts.Kuzov(Part(scene, root, "Cabin", cabinMesh, spec.BodyColor, new Vector3(0, bodyTop + spec.CabinHeight * 0.175f, spec.CabinShift),
            new Vector3(cabinSize.X * 1.01f, spec.CabinHeight * 0.35f, cabinSize.Z * 1.01f), gloss: 0.8f));
        var roofY = bodyTop + spec.CabinHeight;
        parts.Kuzov(Part(scene, root, "RoofPanel", meshes.Box, spec.BodyColor, new Vector3(0, roofY - 0.015f, spec.CabinShift - 0.03f * spec.CabinLength),
            new Vector3(cabinSize.X * spec.CabinTaper * 1.0f, 0.04f, spec.CabinLength * spec.CabinTaper * 0.8f), gloss: 0.8f));

        // Bumpers and lights.
        Part(scene, root, "BumperFront", meshes.Box, Trim, new Vector3(0, bodyBottom + 0.12f, halfL + 0.03f), new Vector3(spec.Width * 0.96f, 0.22f, 0.12f));
        Part(scene, root, "BumperRear", meshes.Box, Trim, new Vector3(0, bodyBottom + 0.12f, -halfL - 0.03f), new Vector3(spec.Width * 0.96f, 0.22f, 0.12f));
        var lightY = bodyTop - spec.BodyHeight * 0.28f;
        foreach (var side in new[] { -1f, 1f })
        {
            var tag = side < 0 ? "L" : "R";
            Glow(Part(scene, root, "HeadLight" + tag, meshes.Box, HeadLight, new Vector3(side * halfW * 0.68f, lightY, halfL * 0.985f), new Vector3(spec.Width * 0.2f, 0.1f, 0.06f)));
            Glow(Part(scene, root, "TailLight" + tag, meshes.Box, TailLight, new Vector3(side * halfW * 0.7f, lightY, -halfL * 0.985f), new Vector3(spec.Width * 0.18f, 0.09f, 0.06f)));
        }

        var wheelY = spec.WheelRadius;
        // Tyres stand slightly proud of the body, as they do on a real car.
        var wheelX = halfW - TireWidth(spec) * 0.45f;
        var wheelZ = spec.WheelBase / 2f;
        var positions = new[]
        {
            new Vector3(-wheelX, wheelY, wheelZ), new Vector3(wheelX, wheelY, wheelZ),
            new Vector3(-wheelX, wheelY, -wheelZ), new Vector3(wheelX, wheelY, -wheelZ),
        };
        var mounts = new WheelMount[4];
        for (var i = 0; i < 4; i++)
            mounts[i] = BuildWheel(scene, root, WheelNames[i], positions[i], spec, parts, steers: i < 2);
        wheels = mounts;

        var roofMount = scene.CreateObject("RoofMount", root);
        roofMount.Transform.LocalPosition = new Vector3(0, roofY + 0.01f, spec.CabinShift);
        var spoilerMount = scene.CreateObject("SpoilerMount", root);
        spoilerMount.Transform.LocalPosition = new Vector3(0, bodyTop, -halfL + 0.25f);
        BuildRoofs(scene, roofMount, spec, parts);
        BuildSpoilers(scene, spoilerMount, spec, parts);
        BuildVinyls(scene, root, spec, parts);
        BuildNeons(scene, root, spec, parts);

        AddLook(root, carIndex, spec, parts);
        return root;
    }

    // Lamps shine in the dark side of the car too: drawn unlit.
    private static void Glow(GameObject lamp) => lamp.GetComponent<MeshRenderer>()!.Material.Shader = Material.UnlitAlphaWithFade;

    private static float TireWidth(CarSpec spec) => 0.22f + spec.Width * 0.02f;

    private static GameObject Part(Scene scene, GameObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size, float gloss = 0.2f) =>
        Solid.Create(scene, parent, name, mesh, color, position, size, gloss);
}
