using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>A perspective camera; the enabled camera with the highest depth draws the scene.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 1000f;

    public float Depth { get; set; }

    public Color ClearColor { get; set; } = new(0.45f, 0.6f, 0.8f);

    /// <summary>When set, the background is a vertical gradient from the clear colour (bottom) to this (top).</summary>
    public Color? SkyTop { get; set; }

    /// <summary>A ray from the camera through a point of the canvas (reference units, origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 canvasPoint, Vector2 canvasSize)
    {
        var aspect = canvasSize.X / canvasSize.Y;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var nx = canvasPoint.X / canvasSize.X * 2f - 1f;
        var ny = 1f - canvasPoint.Y / canvasSize.Y * 2f;
        var local = new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>The point of the canvas a world position appears at, and whether it is in front of the camera.</summary>
    public Vector2 WorldToCanvasPoint(Vector3 world, Vector2 canvasSize, out bool inFront)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        inFront = local.Z > 0f;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = canvasSize.X / canvasSize.Y;
        var z = MathF.Max(local.Z, 1e-4f);
        var nx = local.X / (z * tanHalf * aspect);
        var ny = local.Y / (z * tanHalf);
        return new Vector2((nx + 1f) * 0.5f * canvasSize.X, (1f - ny) * 0.5f * canvasSize.Y);
    }
}
