/*
 * Builds the tile textures by evaluating a shading function at each pixel, so no image files are
 * needed. Draw passes one function per icon to Icon, which maps pixels to a square from -1 to 1,
 * and each function picks a colour by testing shapes in order.
 */
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>The loot box's tile icons, drawn once into small textures: a coin, a ticket, a car and a rim.</summary>
public static class RewardIcons
{
    private const int Size = 48;

    /// <summary>
    /// The list order must match RewardType's numeric values, because LootBoxManager.Sprite indexes
    /// its list by them. Each call creates new textures.
    /// </summary>
    public static List<Texture2D> Draw() =>
    [
        Icon("coin", p => Ring(p, 0f, 0.92f) ? Gold : Ring(p, 0f, 0.7f) ? DarkGold : Ring(p, 0f, 0.6f) ? Gold : Clear),
        Icon("ticket", Ticket),
        Icon("car", Car),
        Icon("rim", Rim),
    ];

    private static readonly Color32 Clear = new(0, 0, 0, 0);
    private static readonly Color32 Gold = new(255, 205, 60, 255);
    private static readonly Color32 DarkGold = new(200, 140, 20, 255);
    private static readonly Color32 Ink = new(30, 34, 44, 255);
    private static readonly Color32 Paper = new(250, 250, 250, 255);

    // p runs from (-1, -1) at the top-left to (1, 1) at the bottom-right.
    private static Texture2D Icon(string name, Func<Vector2, Color32> shade)
    {
        var texture = new Texture2D(Size, Size, "reward " + name);
        for (var y = 0; y < Size; y++)
        {
            // The half samples pixel centres: x = 0 gives about -0.98 and x = 47 about 0.98,
            // keeping icons symmetrical.
            for (var x = 0; x < Size; x++)
                texture.SetPixel(x, y, shade(new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f)));
        }
        texture.Apply();
        return texture;
    }

    private static bool Ring(Vector2 p, float inner, float outer)
    {
        var r = p.Length();
        return r >= inner && r <= outer;
    }

    private static Color32 Ticket(Vector2 p)
    {
        var inside = MathF.Abs(p.X) <= 0.9f && MathF.Abs(p.Y) <= 0.55f;
        var notch = Vector2.Distance(p, new Vector2(-0.9f, 0f)) < 0.2f || Vector2.Distance(p, new Vector2(0.9f, 0f)) < 0.2f;
        if (!inside || notch)
            return Clear;
        // Only pixel column 32 (0.354) falls within 0.03 of 0.35, so the stub line is one pixel
        // wide.
        return MathF.Abs(p.X - 0.35f) < 0.03f && MathF.Abs(p.Y) < 0.45f ? Ink : Paper;
    }

    private static Color32 Car(Vector2 p)
    {
        // Tested before the body, which would otherwise cover the wheels' upper halves.
        var wheel = Vector2.Distance(p, new Vector2(-0.5f, 0.35f)) < 0.22f || Vector2.Distance(p, new Vector2(0.5f, 0.35f)) < 0.22f;
        if (wheel)
            return Ink;
        var body = MathF.Abs(p.X) <= 0.9f && p.Y >= -0.1f && p.Y <= 0.35f;
        // The half-width shrinks upwards, from 0.45 at y = -0.1 to 0.21 at y = -0.5.
        var cabin = MathF.Abs(p.X + 0.05f) <= 0.45f - (0.1f + p.Y) * -0.6f && p.Y >= -0.5f && p.Y < -0.1f;
        return body || cabin ? Paper : Clear;
    }

    private static Color32 Rim(Vector2 p)
    {
        var r = p.Length();
        if (r > 0.92f)
            return Clear;
        if (r > 0.72f)
            return Ink;
        if (r > 0.62f || r < 0.16f)
            return Paper;
        var angle = MathF.Atan2(p.Y, p.X);
        // The remainder is the angle to the nearest of five spokes; times r it becomes an arc
        // length, so spokes keep their width outwards. At 10 degrees off, r = 0.4 gives 0.07
        // (spoke) and r = 0.6 gives 0.105 (gap).
        var spoke = MathF.Abs(MathF.IEEERemainder(angle, MathF.Tau / 5f)) * r < 0.09f;
        return spoke ? Paper : Clear;
    }
}
