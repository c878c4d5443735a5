using System.Numerics;

namespace GarageDrive.Game;

public static partial class CityWorld
{
    private const float ZebraLength = 3.2f;
    private const float StopLineGap = 4.2f;

    /// <summary>
    /// The paint of road k, in one batch: between each pair of crossings a double yellow centre line, white edge
    /// lines, a zebra crossing at both ends and a stop line across the lane that arrives at each crossing.
    /// </summary>
    private static void StreetPaint(Scene scene, GameObject parent, CityMap map, int k, bool alongZ)
    {
        var batch = new CityMeshBuilder(scene, parent, (alongZ ? "StreetNS" : "StreetEW") + StoreKeys.Num(k));
        var width = map.WidthAt(k);
        var line = map.Axis[k];
        var yaw = alongZ ? 0f : 90f;
        // Across is measured to the right of the way along: +x for a road along +z, -z for a road along +x.
        Vector2 At(float along, float across) => alongZ ? new Vector2(line + across, along) : new Vector2(along, line - across);

        for (var m = 0; m + 1 < map.Axis.Count; m++)
        {
            var start = map.Axis[m] + map.WidthAt(m) / 2f;
            var end = map.Axis[m + 1] - map.WidthAt(m + 1) / 2f;
            var inner = end - start - 2f * (StopLineGap + 0.6f);
            var mid = (start + end) / 2f;
            foreach (var side in new[] { -0.16f, 0.16f })
                batch.Paint(CityPalette.CentreYellow, At(mid, side), new Vector2(0.14f, inner), yaw, 0f);
            foreach (var side in new[] { -1f, 1f })
                batch.Paint(CityPalette.LaneWhite, At(mid, side * (width / 2f - 0.7f)), new Vector2(0.16f, inner), yaw, 0f);
            if (width > CityMap.Street)
            {
                // The ring's wider lanes get a dashed guide between lane and shoulder.
                for (var s = start + StopLineGap + 3f; s < end - StopLineGap - 3f; s += 9f)
                {
                    foreach (var side in new[] { -1f, 1f })
                        batch.Paint(CityPalette.LaneWhite, At(s + 1.5f, side * (width / 2f - 2.6f)), new Vector2(0.14f, 3f), yaw, 0f);
                }
            }
            Zebra(batch, At, start + 0.4f, width, yaw);
            Zebra(batch, At, end - 0.4f - ZebraLength, width, yaw);
            // Travelling towards +along the lane is on the right (+across); towards -along it is on the left.
            batch.Paint(CityPalette.LaneWhite, At(end - StopLineGap - 0.3f, width / 4f), new Vector2(width / 2f - 0.4f, 0.45f), yaw, 0f);
            batch.Paint(CityPalette.LaneWhite, At(start + StopLineGap + 0.3f, -width / 4f), new Vector2(width / 2f - 0.4f, 0.45f), yaw, 0f);
        }
        batch.Flush();
    }

    private static void Zebra(CityMeshBuilder batch, Func<float, float, Vector2> at, float from, float width, float yaw)
    {
        for (var c = -width / 2f + 1f; c < width / 2f - 0.6f; c += 1.2f)
            batch.Paint(CityPalette.LaneWhite, at(from + ZebraLength / 2f, c + 0.3f), new Vector2(0.6f, ZebraLength), yaw, 0f);
    }
}
