using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

public static partial class CarModelFactory
{
    /// <summary>The name of rim design k under a wheel's "Spin".</summary>
    public static string RingName(int k) => "Ring_" + k.ToString(CultureInfo.InvariantCulture);

    private static WheelMount BuildWheel(Scene scene, GameObject car, string name, Vector3 position, CarSpec spec, CarParts parts, bool steers)
    {
        var meshes = scene.Runtime.Meshes;
        var wheel = scene.CreateObject(name, car);
        wheel.Transform.LocalPosition = position;
        // Camber tilts this node; the driving controller turns the mount and the spin, never this.
        var camber = scene.CreateObject("Camber", wheel);
        parts.Cambers.Add(camber);
        var spin = scene.CreateObject("Spin", camber);
        var diameter = spec.WheelRadius * 2f;
        var width = TireWidth(spec);
        // Cylinders stand along Y; a wheel's axle runs along X.
        var tire = Part(scene, spin, "Tire", meshes.Cylinder, Rubber, Vector3.Zero, new Vector3(diameter, width, diameter));
        tire.Transform.LocalRotation = Euler.ToQuaternion(0, 0, 90);
        // Rim meshes are built in a unit wheel: axle along X, so the scale is (width, diameter, diameter).
        var wheelScale = new Vector3(width, diameter, diameter);
        for (var k = 0; k < RimDesigns.All.Count; k++)
        {
            var design = RimDesigns.All[k];
            var rim = Part(scene, spin, RingName(k), design.PaintMesh(meshes, k), spec.RimColor, Vector3.Zero, wheelScale, gloss: 0.9f);
            Part(scene, rim, "Dark", design.DarkMesh(meshes, k), Trim, Vector3.Zero, Vector3.One, gloss: 0.3f);
            parts.Rims.Add(rim.GetComponent<MeshRenderer>()!);
            parts.RingLists[k].Add(rim);
        }
        var caliper = Part(scene, wheel, "Caliper", meshes.Box, spec.CaliperColor,
            new Vector3(-MathF.Sign(position.X) * 0.02f, spec.WheelRadius * 0.25f, -spec.WheelRadius * 0.3f),
            new Vector3(width * 0.7f, spec.WheelRadius * 0.5f, spec.WheelRadius * 0.35f), gloss: 0.6f);
        parts.Calipers.Add(caliper.GetComponent<MeshRenderer>()!);
        return new WheelMount(wheel.Transform, spin.Transform, steers);
    }
}
