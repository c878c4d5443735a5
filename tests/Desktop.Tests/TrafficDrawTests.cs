using System.Numerics;
using GarageDrive.Engine;
using GarageDrive.Game;

namespace GarageDrive.Desktop.Tests;

/// <summary>
/// Traffic drives every physics step while the draw list reads its cars' parts once a frame, the way the window
/// runs: every part's world matrix must follow its car, whether it was read since the car's last move or not.
/// </summary>
public sealed class TrafficDrawTests : IDisposable
{
    private readonly GameRuntime runtime = new(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true, Random = new Random(5) };

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void EveryPartOfEveryTrafficCarIsWhereItsCarIsAfterEachFrame(float frame)
    {
        GameSetup.Configure(runtime, new GameSettings { PingAddress = "127.0.0.1" }, new GamePlatform());
        runtime.Scenes.Register("Traffic", 1001, s =>
        {
            var map = new CityMap();
            var (at, yaw) = CityDrive.Spawn(map);
            var car = PlayerCar.Spawn(s, 0, at, Euler.ToQuaternion(0f, yaw, 0f));
            CityTraffic.Build(s, s.CreateObject("TrafficCars"), map, car.Transform, 30);
        });
        runtime.Scenes.LoadInitial("Traffic");
        // The fleet is placed when the traffic starts.
        runtime.Step(frame);
        var list = new RenderList();
        var traffic = runtime.ActiveScene!.FindComponent<TrafficManager>()!;
        Assert.Equal(30, traffic.Cars.Count);
        var moved = 0;
        for (var i = 0; i < 90; i++)
        {
            var before = traffic.Cars.Select(c => c.Position).ToArray();
            // A slow frame takes several physics steps between two lists.
            runtime.Step(frame);
            list.Build(runtime.ActiveScene, 16f / 9f, GroundProbe.HeightBelow);
            moved += traffic.Cars.Where((c, k) => c.Position != before[k]).Count();
            // A few cars a frame, so the others' parts stay unread between lists unless the list itself reads them.
            foreach (var car in traffic.Cars.Where((_, k) => (k + i) % 4 == 0))
            {
                foreach (var part in car.GameObject.GetComponentsInChildren<MeshRenderer>())
                {
                    var kept = part.Transform.LocalToWorld;
                    var fresh = Chain(part.Transform);
                    Assert.True(Vector3.Distance(kept.Translation, fresh.Translation) < 1e-3f, $"{part.Transform.Path} at {kept.Translation}, its car puts it at {fresh.Translation}");
                    Assert.True(Vector3.Distance(Vector3.TransformNormal(Vector3.UnitZ, kept), Vector3.TransformNormal(Vector3.UnitZ, fresh)) < 1e-3f, $"{part.Transform.Path} turned wrong");
                }
            }
        }
        Assert.True(moved > 30 * 45, $"only {moved} car moves");
        Assert.True(list.Opaque.Count > 0);
    }

    /// <summary>The world matrix worked out afresh from the local ones up the hierarchy.</summary>
    private static Matrix4x4 Chain(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Chain(t.Parent);
}
