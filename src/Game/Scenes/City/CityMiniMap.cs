/*
 * Draws the city plan into a texture once and lays coloured dots over it for the car, cash points,
 * missions and cameras. Build makes the frame and picture, sets up the MiniMap component, then
 * adds the dots; Marker and Dot do the placing, and Plan paints the picture from the CityMap's own
 * tests.
 */
using System.Numerics;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>Builds the minimap at the top right of the city's HUD: one picture of the plan and the live markers.</summary>
public static class CityMiniMap
{
    public const int Pixels = 256;
    public const float Size = 200f;

    public static MiniMap Build(UIKit ui, GameObject hud, CityMap map, Transform car, IEnumerable<GameObject> cash, IEnumerable<GameObject> missions,
        IEnumerable<GameObject> cameras)
    {
        ArgumentNullException.ThrowIfNull(map);
        // The frame is 8 larger than the plan, a border of 4 on each side, and starts 12 below the
        // top bar's 64.
        var frame = ui.Panel("MiniMap", hud, UIKit.TopRight, V(-16, 76), V(Size + 8, Size + 8), UITheme.Panel, 10f).GameObject;
        var picture = ui.Panel("MiniMapPlan", frame, UIKit.Centre, Vector2.Zero, V(Size, Size), Color.White, 6f);
        picture.Texture = Plan(map);
        var mini = frame.AddComponent<MiniMap>();
        // Map and size are set before the first marker, because Marker already asks this component
        // to turn world positions into map positions.
        mini.Map = map;
        mini.Car = car;
        mini.Size = Size;
        var area = picture.GameObject;
        foreach (var c in cash)
            Marker(ui, area, mini, c, "MiniCash", LayoutFinish.Gold, 8f);
        foreach (var m in missions)
            Marker(ui, area, mini, m, "MiniMission", Color.FromHex("#3FA9FF"), 10f);
        foreach (var c in cameras)
            Marker(ui, area, mini, c, "MiniCamera", UITheme.Danger, 9f);
        mini.CarNose = Dot(ui, area, "MiniCarNose", Color.White, 6f, Vector2.Zero);
        mini.CarDot = Dot(ui, area, "MiniCar", UITheme.Accent, 11f, Vector2.Zero);
        return mini;
    }

    /// <summary>
    /// The dot copies the source's active state at build time, and the pair is recorded in Markers
    /// to tie the dot to its object.
    /// </summary>
    private static void Marker(UIKit ui, GameObject area, MiniMap mini, GameObject source, string name, Color color, float size)
    {
        var dot = Dot(ui, area, name, color, size, mini.ToMap(source.Transform.Position));
        dot.GameObject.SetActive(source.ActiveInHierarchy);
        mini.Markers.Add((source, dot.GameObject));
    }

    private static RectTransform Dot(UIKit ui, GameObject area, string name, Color color, float size, Vector2 at)
    {
        var dot = ui.Panel(name, area, UIKit.TopLeft, at, V(size, size), color, size / 2f).GameObject.GetComponent<RectTransform>()!;
        // With the pivot in the middle, the position is written again so that it means the dot's
        // centre: a dot 8 wide at X 100 covers 96 to 104.
        dot.Pivot = new Vector2(0.5f, 0.5f);
        dot.AnchoredPosition = at;
        return dot;
    }

    /// <summary>The plan as a picture: grass, blocks, parks, the streets and the ring, north up.</summary>
    public static Texture2D Plan(CityMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var texture = new Texture2D(Pixels, Pixels, "city plan");
        var grass = new Color32(70, 104, 66, 235);
        var block = new Color32(52, 58, 68, 235);
        var park = new Color32(88, 150, 80, 235);
        var road = new Color32(200, 204, 210, 255);
        var metresPerPixel = 2f * map.Edge / Pixels;
        for (var y = 0; y < Pixels; y++)
        {
            for (var x = 0; x < Pixels; x++)
            {
                // Half a pixel is added to sample pixel centres, and Y is flipped so row 0 is the
                // north edge. With an Edge of 512 a pixel is 4 m, and pixel (0, 0) samples (-510,
                // 510).
                var p = new Vector2(-map.Edge + (x + 0.5f) * metresPerPixel, map.Edge - (y + 0.5f) * metresPerPixel);
                Color32 c;
                if (map.OnRoad(p))
                    c = road;
                else if (MathF.Abs(p.X) < map.Half && MathF.Abs(p.Y) < map.Half)
                {
                    // Adding Half makes the position non-negative, so the cast rounds down to a
                    // block index. The Math.Min below keeps a point at the far edge within the
                    // last block.
                    var i = (int)((p.X + map.Half) / CityMap.Pitch);
                    var j = (int)((p.Y + map.Half) / CityMap.Pitch);
                    c = map.IsPark(Math.Min(i, map.Blocks - 1), Math.Min(j, map.Blocks - 1)) ? park : block;
                }
                else
                    c = grass;
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return texture;
    }
}
