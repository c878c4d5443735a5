using System.Numerics;
using static GarageDrive.Engine.Tests.Physics.PhysicsScene;

namespace GarageDrive.Engine.Tests.Physics;

/// <summary>A body put anywhere at all must not hang a step, a ray or an overlap, nor spoil the grid near home.</summary>
public class FarPositionTests
{
    [Theory]
    [InlineData(1e10f, 0f, 0f)]
    [InlineData(0f, -1e9f, 0f)]
    [InlineData(3e38f, 0f, 0f)]
    [InlineData(-3e38f, 3e38f, -3e38f)]
    [InlineData(5e6f, 5e6f, 5e6f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void FarBodyLeavesTheWorldWorking(float x, float y, float z)
    {
        using var rt = Start(s =>
        {
            Ground(s);
            Box(s, "Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
            Body(Box(s, "Runner", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject);
            var trigger = Box(s, "Zone", new Vector3(-5f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            trigger.GameObject.AddComponent<EventRecorder>();
        });
        var runner = rt.Get("Runner");
        var physics = rt.Scene().Physics;

        runner.Transform.Position = new Vector3(x, y, z);
        rt.Frames(3);
        // Rays and overlaps, near home and from the far place, all come back.
        Assert.True(physics.Raycast(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitZ), float.MaxValue, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        physics.Raycast(new Ray(new Vector3(x, y, z), Vector3.UnitX), float.PositiveInfinity, out _);
        physics.RaycastAll(new Ray(new Vector3(x, y, z), -Vector3.One), 1e30f);
        physics.OverlapSphere(new Vector3(x, y, z), 10f);
        physics.OverlapBox(Vector3.Zero, new Vector3(3e38f), Quaternion.Identity);

        // Brought back, it lands and touches as before.
        runner.Transform.Position = new Vector3(-5f, 3f, 0f);
        runner.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        rt.Frames(90);
        Assert.Equal(0.5f, runner.Transform.Position.Y, 2);
        Assert.True(runner.GetComponent<Rigidbody>()!.IsGrounded);
        Assert.Contains("enter Runner", rt.Get("Zone").GetComponent<EventRecorder>()!.Lines);
    }
}
