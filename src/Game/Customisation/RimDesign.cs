/*
 * Builds a wheel rim from scaled cylinders and boxes, merged into one painted and one dark mesh
 * around the same axle. The two overlap and the wider piece shows at the wheel's face, so the
 * widths from 1.02 to 1.1 act as a stacking order across both methods. The mesh library key uses
 * the index alone, so each design needs its own.
 */
using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// One rim design, built into two meshes in a unit wheel frame (axle along X, tyre radius 0.5, width 1): the
/// rim-coloured lip, spokes and dish, and the dark face, holes and hub behind them.
/// </summary>
public sealed record RimDesign(string Name, int Spokes, float SpokeWidth, float SplitGap = 0f, float DishRadius = 0f, int Holes = 0,
    float LipRadius = 0.33f, float InnerRing = 0f)
{
    private const float HubRadius = 0.06f;

    public Mesh PaintMesh(MeshLibrary meshes, int index)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        return meshes.GetOrCreate("rim-paint-" + index.ToString(CultureInfo.InvariantCulture), () =>
        {
            var parts = new List<(Mesh, Matrix4x4)> { (meshes.Cylinder, Disc(LipRadius, 1.02f)) };
            if (DishRadius > 0f)
                parts.Add((meshes.Cylinder, Disc(DishRadius, 1.05f)));
            if (InnerRing > 0f)
                parts.Add((meshes.Cylinder, Disc(InnerRing, 1.055f)));
            foreach (var angle in SpokeAngles())
                parts.Add((meshes.Box, Spoke(angle)));
            return Mesh.Combine("rim " + Name, parts);
        });
    }

    public Mesh DarkMesh(MeshLibrary meshes, int index)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        return meshes.GetOrCreate("rim-dark-" + index.ToString(CultureInfo.InvariantCulture), () =>
        {
            // The face stops 0.035 inside the lip's radius, so at 1.04 against 1.02 it leaves only
            // a painted outer band of the lip disc; the hub, widest at 1.1, hides the spokes'
            // inner ends.
            var parts = new List<(Mesh, Matrix4x4)>
            {
                (meshes.Cylinder, Disc(LipRadius - 0.035f, 1.04f)),
                (meshes.Cylinder, Disc(HubRadius, 1.1f)),
            };
            if (InnerRing > 0f)
                parts.Add((meshes.Cylinder, Disc(InnerRing - 0.03f, 1.06f)));
            for (var i = 0; i < Holes; i++)
            {
                var a = MathF.Tau * i / Holes;
                // A dish of 0.27 puts the hole centres 0.167 from the axle; width 1.065 brings
                // them out past the dish's 1.05.
                var r = DishRadius * 0.62f;
                parts.Add((meshes.Cylinder, Disc(0.045f, 1.065f) * Matrix4x4.CreateTranslation(0, MathF.Cos(a) * r, MathF.Sin(a) * r)));
            }
            return Mesh.Combine("rim dark " + Name, parts);
        });
    }

    private IEnumerable<float> SpokeAngles()
    {
        for (var i = 0; i < Spokes; i++)
        {
            var a = MathF.Tau * i / Spokes;
            if (SplitGap > 0f)
            {
                // The gap is in radians to either side, so five spokes with 0.11 become ten boxes,
                // in pairs 0.22 apart.
                yield return a - SplitGap;
                yield return a + SplitGap;
            }
            else
            {
                yield return a;
            }
        }
    }

    // A cylinder stands along Y: turned onto the axle, then scaled to the radius and width.
    private static Matrix4x4 Disc(float radius, float width) =>
        Matrix4x4.CreateScale(radius * 2f, width, radius * 2f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f);

    private Matrix4x4 Spoke(float angle)
    {
        // Starting inside the hub leaves no gap there: a 0.33 lip gives length 0.29 centred at
        // 0.175, spanning 0.03 to 0.32.
        var inner = HubRadius * 0.5f;
        var length = LipRadius - 0.01f - inner;
        var mid = inner + length / 2f;
        return Matrix4x4.CreateScale(1.07f, length, SpokeWidth) * Matrix4x4.CreateRotationX(angle)
            * Matrix4x4.CreateTranslation(0, MathF.Cos(angle) * mid, MathF.Sin(angle) * mid);
    }
}
