using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// A resolved rect: its layout rect before any object scale, and the axis-aligned map (canvas = p × Scale +
/// Offset) that the scales up the chain apply to it.
/// </summary>
internal readonly record struct UIFrame(UIRect Layout, Vector2 Scale, Vector2 Offset)
{
    public static UIFrame Root(UIRect rect) => new(rect, Vector2.One, Vector2.Zero);

    public UIRect World
    {
        get
        {
            var a = Layout.Min * Scale + Offset;
            var b = Layout.Max * Scale + Offset;
            return UIRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }
}
