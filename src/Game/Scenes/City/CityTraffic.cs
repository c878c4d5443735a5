using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The city's paid traffic: cars of the sixteen models on kinematic bodies with box colliders, tagged and
/// layered as traffic (never "Player", so they collect nothing and trip no camera), under the hidden
/// "TrafficCars" object with the one manager that steps them.
/// </summary>
public static class CityTraffic
{
    public const int DefaultCount = 50;

    public static TrafficManager Build(Scene scene, GameObject traffic, CityMap map, Transform player, int count = DefaultCount)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(traffic);
        var manager = traffic.AddComponent<TrafficManager>();
        manager.Graph = new LaneGraph(map);
        manager.Player = player;
        var random = scene.Runtime.Random;
        for (var n = 0; n < count; n++)
            manager.Fleet.Add(Car(scene, traffic, random.Next(CarCatalog.Count), "TrafficCar" + StoreKeys.Num(n + 1)));
        return manager;
    }

    public static TrafficCar Car(Scene scene, GameObject parent, int model, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var spec = CarCatalog.Cars[model];
        var root = CarModelFactory.Build(scene, model, parent.Transform, name);
        // Stock paint and parts: the player's stored looks are for the player's cars.
        foreach (var look in root.GetComponents<Behaviour>())
            look.Enabled = false;
        Retag(root);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.Size = spec.BoxSize;
        box.Center = spec.BoxCenter;
        var car = root.AddComponent<TrafficCar>();
        car.Length = spec.BoxSize.Z;
        car.Width = spec.Width;
        return car;
    }

    private static void Retag(GameObject obj)
    {
        obj.Tag = TrafficCar.TrafficTag;
        obj.Layer = TrafficCar.Layer;
        foreach (var child in obj.Transform.Children)
            Retag(child.GameObject);
    }
}
