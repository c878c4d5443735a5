/*
 * Checks that a camera's two conversions, canvas point to ray and world point to canvas, undo each
 * other and agree with the camera's own axes. Both tests use one camera, placed and turned by
 * Placed.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.Core;

public class CameraTests
{
    /// <summary>
    /// The position and angles are off the defaults, so a conversion that ignored the transform
    /// would fail.
    /// </summary>
    private static Camera Placed(GameRuntime rt)
    {
        var cam = new Scene("T", 0, rt).CreateObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(3, 2, -10);
        cam.Transform.EulerAngles = new Vector3(15, -30, 0);
        cam.FieldOfView = 50f;
        return cam;
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(0, 0)]
    [InlineData(1280, 720)]
    [InlineData(100, 650)]
    public void RayThroughACanvasPointProjectsBackOntoIt(float x, float y)
    {
        using var rt = Rig.Runtime();
        var cam = Placed(rt);
        var canvas = new Vector2(1280, 720);

        var ray = cam.ScreenPointToRay(new Vector2(x, y), canvas);
        // The distance 25 is free to choose: points along one ray in front of the camera project
        // onto the same canvas point.
        var back = cam.WorldToCanvasPoint(ray.GetPoint(25f), canvas, out var inFront);

        Assert.True(inFront);
        Assert.True(Vector2.Distance(new Vector2(x, y), back) < 0.05f, $"got {back}");
        Assert.Equal(1f, ray.Direction.Length(), 1e-5f);
        Assert.Equal(cam.Transform.Position, ray.Origin);
    }

    [Fact]
    public void CentreLooksForwardTopLooksUpAndBehindIsFlagged()
    {
        using var rt = Rig.Runtime();
        var cam = Placed(rt);
        var canvas = new Vector2(1280, 720);

        var centre = cam.ScreenPointToRay(canvas / 2, canvas);
        Assert.True(Vector3.Distance(cam.Transform.Forward, centre.Direction) < 1e-5f);
        // Canvas y grows downwards, so y = 0 is the top edge and its ray must lean towards Up.
        var top = cam.ScreenPointToRay(new Vector2(640, 0), canvas);
        Assert.True(Vector3.Dot(top.Direction - centre.Direction, cam.Transform.Up) > 0f);
        var right = cam.ScreenPointToRay(new Vector2(1280, 360), canvas);
        Assert.True(Vector3.Dot(right.Direction - centre.Direction, cam.Transform.Right) > 0f);

        cam.WorldToCanvasPoint(cam.Transform.Position - cam.Transform.Forward * 5f, canvas, out var inFront);
        Assert.False(inFront);
    }
}
