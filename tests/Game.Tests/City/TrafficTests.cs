/*
 * Switches the city's traffic on, places cars at chosen distances along their lanes and checks
 * where they go frame by frame. One long run uses the full, seeded traffic bought with stored
 * money; the tests about a single situation use Alone, which leaves two cars and picks a street
 * lane for them. Traffic works on the ground plane, so a Vector2 here holds world x and z, and S
 * is a car's distance along its lane. The helpers at the end check lane position and overlap from
 * each car's own position, heading and size.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.City;

/// <summary>The paid traffic: lanes kept, distance kept, crossings shared, nothing triggered.</summary>
public sealed class TrafficTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void BoughtTrafficKeepsItsRightHandLanesNeverOverlapsAndTriggersNothing(int seed)
    {
        // The player has exactly the price, so the purchase must leave 0 and any reward collected
        // by a traffic car later would show in the store.
        using var game = CityScript.InCity(s => s.writeInt(StoreKeys.TotalMoney, GameManagerCity.TrafficPrice));
        // The random source is replaced before the scene is loaded again, so the traffic is
        // created from the seed and a failing run can be repeated.
        game.Runtime.Random = new Random(seed);
        game.Expect("load Day_Car", "frames 1");
        game.Component<GameManagerCity>().ActivateTraffic();
        game.Expect("frames 2", "expect active TrafficCars true", "expect store TotalMoney 0");
        var traffic = game.Component<TrafficManager>();
        Assert.InRange(traffic.Cars.Count, 40, 60);
        Assert.All(traffic.Cars, c => Assert.False(c.CompareTag("Player")));
        var cash = CityDrive.CashSpots(CityScript.Map).Select(p => new Vector2(p.X, p.Z)).ToArray();
        // One car is sent over a cash point on its way.
        var cashLane = traffic.Graph!.Lanes.First(l => Vector2.Distance(l.At(Math.Clamp(Vector2.Dot(cash[0] - l.Start, l.Direction), 0f, l.Length)), cash[0]) < 0.1f);
        var courier = traffic.Cars.First(c => c.Lane != cashLane.Index);
        var along = Vector2.Dot(cash[0] - cashLane.Start, cashLane.Direction);
        // The courier starts 20 m before the cash point, but never with its tail behind the lane's
        // start. With a length of 4 m, a point 50 m along gives 30, while one 12 m along gives 2
        // and not -8.
        var spot = Math.Max(courier.Length / 2f, along - 20f);
        // Cars within 12 m of the spot are taken off first, or the courier could be put on top of
        // one. The array copy keeps the loop independent of the list that Remove changes.
        foreach (var near in traffic.Cars.Where(c => c.Lane == cashLane.Index && MathF.Abs(c.S - spot) < 12f).ToArray())
            traffic.Remove(near);
        traffic.Put(courier, cashLane.Index, spot);
        // Taken after the courier is placed, so its jump does not count as driving. The later
        // comparison goes by index, so the cars must keep their order in the list.
        var start = traffic.Cars.Select(c => c.Position).ToArray();
        var nearCash = 0;
        // 180 rounds of 10 frames make 1800 frames, with lanes and overlaps checked every tenth
        // frame.
        for (var round = 0; round < 180; round++)
        {
            game.Frames(10);
            foreach (var car in traffic.Cars)
            {
                // A car on a crossing may be turning from one lane to another, so the lane rule
                // only holds outside crossings.
                if (!car.InCrossing)
                    AssertOnRightHandLane(car);
                if (cash.Any(p => Vector2.Distance(p, car.Position) < 2f))
                    nearCash++;
            }
            AssertNoOverlap(traffic.Cars);
        }
        var moved = traffic.Cars.Select((c, i) => Vector2.Distance(c.Position, start[i])).Count(d => d > 20f);
        // This is the straight distance from the starting place, so a car waiting in a queue or
        // back near its start may fall short; more than half must pass 20 m.
        Assert.True(moved > traffic.Cars.Count / 2, $"{moved} cars moved");
        // Without a car near a cash point, the unchanged money below would prove nothing.
        Assert.True(nearCash > 0, "no traffic car drove over a cash point");
        game.Expect("expect store TotalMoney 0", "expect active SpeedRadarSuccess false", "expect active SpeedRadarFailed false",
            "expect active OptionsPanel false", "expect active CashPointWindow false");
    }

    [Fact]
    public void ACarStopsBehindAStoppedCarAndBehindThePlayer()
    {
        using var game = CityScript.InCity();
        var (traffic, lane) = Alone(game);
        var front = traffic.Cars[0];
        var back = traffic.Cars[1];
        traffic.Put(front, lane.Index, 40f);
        // The long stun keeps the front car standing for the whole wait.
        front.Stunned = 1000f;
        traffic.Put(back, lane.Index, 8f);
        game.Frames(400);
        // Both positions are car centres, so half of each length is taken off to get the free
        // space between the bumpers.
        var gap = front.S - back.S - (front.Length + back.Length) / 2f;
        Assert.InRange(gap, TrafficManager.MinGap - 0.01f, TrafficManager.MinGap + 0.5f);
        Assert.Equal(0f, back.Speed);

        traffic.Remove(front);
        var ahead = lane.At(45f);
        game.Expect(CityScript.Move(new Vector3(ahead.X, 0.3f, ahead.Y)), "frames 2");
        var player = game.Scene.Find("PlayerCar")!;
        // Yaw 0 faces +z, so the angle is atan2 of x over z; a lane along +x gives 90 degrees.
        player.Transform.Rotation = Euler.ToQuaternion(0f, MathF.Atan2(lane.Direction.X, lane.Direction.Y) * 180f / MathF.PI, 0f);
        game.Frames(400);
        var toPlayer = Vector2.Distance(new Vector2(player.Transform.Position.X, player.Transform.Position.Z), back.Position);
        // This distance is between centres. The lower limit is half of both lengths, with 4.2 for
        // the player's car, plus 1 m of free space.
        Assert.InRange(toPlayer, (back.Length + 4.2f) / 2f + 1f, 12f);
        Assert.Equal(0f, back.Speed);
    }

    [Fact]
    public void ACarHitByThePlayerStopsAndThenDrivesOn()
    {
        using var game = CityScript.InCity();
        var (traffic, lane) = Alone(game);
        var car = traffic.Cars[0];
        traffic.Remove(traffic.Cars[1]);
        traffic.Put(car, lane.Index, 30f);
        // The player's centre goes 3 m behind the traffic car's rear, lined up with the lane, so
        // that 12 m/s brings it into contact within a few frames.
        var behind = lane.At(30f - car.Length / 2f - 3f);
        var player = game.Scene.Find("PlayerCar")!;
        player.Transform.Rotation = Euler.ToQuaternion(0f, MathF.Atan2(lane.Direction.X, lane.Direction.Y) * 180f / MathF.PI, 0f);
        game.Expect(CityScript.Move(new Vector3(behind.X, 0.3f, behind.Y)));
        player.GetComponent<Rigidbody>()!.Velocity = new Vector3(lane.Direction.X, 0f, lane.Direction.Y) * 12f;
        var hit = false;
        for (var i = 0; i < 60 && !hit; i++)
        {
            game.Frames(1);
            // Stunned above 0 is the sign that the traffic car has noticed the hit. The loop stops
            // on that frame, so the speed is checked while the stun is fresh.
            hit = car.Stunned > 0f;
        }
        Assert.True(hit, "the car was not hit");
        Assert.Equal(0f, car.Speed);
        // The player's car is taken away first, or the traffic car could stay waiting for it once
        // the stun is over.
        game.Expect(CityScript.Move(CityScript.Away), "frames 240");
        Assert.True(car.Speed > 1f, $"speed {car.Speed}");
    }

    [Fact]
    public void ATrafficCarDrivingThroughAMissionPointLeavesItsPanelOpen()
    {
        using var game = CityScript.InCity();
        var (traffic, _) = Alone(game);
        traffic.Remove(traffic.Cars[1]);
        var car = traffic.Cars[0];
        var spot = CityScript.Mission(0);
        var at = new Vector2(spot.X, spot.Z);
        // The lane beside the point, the car 25 m before it.
        var lane = traffic.Graph!.Lanes.First(l => MathF.Abs(Vector2.Dot(at - l.Start, new Vector2(l.Direction.Y, -l.Direction.X))) < 4f
            && Vector2.Dot(at - l.Start, l.Direction) is > 30f and var d && d < l.Length - 10f);
        traffic.Put(car, lane.Index, Vector2.Dot(at - lane.Start, lane.Direction) - 25f);
        game.Expect(CityScript.Move(spot), "frames 3", "expect active OptionsPanel true");
        // The player's car stands on the centre line in the point; the traffic car passes beside it in its lane.
        var passed = false;
        for (var i = 0; i < 400 && !passed; i++)
        {
            game.Frames(1);
            passed = Vector2.Dot(car.Position - at, lane.Direction) > 12f;
        }
        Assert.True(passed, "the traffic car did not drive through the point");
        // The panel stays open after the traffic car has left and closes only when the player's
        // car leaves the point.
        game.Expect("frames 2", "expect active OptionsPanel true", CityScript.Move(CityScript.Away), "frames 2", "expect active OptionsPanel false");
    }

    [Fact]
    public void TrafficStandsStillWhileTheCityIsPaused()
    {
        using var game = CityScript.InCity(s => s.writeInt(StoreKeys.TotalMoney, GameManagerCity.TrafficPrice));
        game.Component<GameManagerCity>().ActivateTraffic();
        // Sixty frames get the cars going, so that standing still afterwards is due to the pause.
        game.Frames(60);
        var traffic = game.Component<TrafficManager>();
        game.Expect("press Escape");
        var before = traffic.Cars.Select(c => c.Position).ToArray();
        game.Frames(60);
        // The positions must be exactly equal, since even a tiny step would mean that traffic
        // still runs.
        Assert.Equal(before, traffic.Cars.Select(c => c.Position).ToArray());
    }

    /// <summary>Traffic on, every car but two taken off, and a long grid street lane away from the player to use.</summary>
    private static (TrafficManager Traffic, TrafficLane Lane) Alone(GameHarness game)
    {
        // The traffic object is switched on directly, so no money is needed. Two frames give the
        // manager time to create its cars and lane graph.
        game.Component<GameManagerCity>().TrafficCars!.SetActive(true);
        game.Frames(2);
        var traffic = game.Component<TrafficManager>();
        foreach (var extra in traffic.Cars.Skip(2).ToArray())
            traffic.Remove(extra);
        // The lane heads along +x, is not part of the ring and starts at a world z below -100. The
        // two cars left are not on it until a test puts them there.
        var lane = traffic.Graph!.Lanes.First(l => !l.Ring && l.Direction == Vector2.UnitX && l.Start.Y < -100f);
        return (traffic, lane);
    }

    private static void AssertOnRightHandLane(TrafficCar car)
    {
        var map = CityScript.Map;
        var h = car.Heading;
        var p = car.Position;
        // Outside crossings a heading must lie along x or z; a slanted one fails here before the
        // lane is worked out.
        var alongZ = MathF.Abs(h.Y) > 0.99f;
        Assert.True(alongZ || MathF.Abs(h.X) > 0.99f, $"{car.Name} heads {h} off a crossing");
        var across = alongZ ? p.X : p.Y;
        // The street is the one whose centre line is nearest to the car's position across its way
        // of travel.
        var k = Enumerable.Range(0, map.Axis.Count).MinBy(i => MathF.Abs(map.Axis[i] - across));
        // Right of the way travelled: +x when heading +z, -z when heading +x.
        var right = alongZ ? (p.X - map.Axis[k]) * MathF.Sign(h.Y) : (map.Axis[k] - p.Y) * MathF.Sign(h.X);
        Assert.True(MathF.Abs(right - map.LaneOffsetAt(k)) < 0.05f, $"{car.Name} at {p} heading {h}: {right} right of the centre");
        // The scene object must stand where the traffic logic says the car is, within a
        // millimetre.
        var pos = car.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(pos.X, pos.Z), p) < 1e-3f);
    }

    private static void AssertNoOverlap(IReadOnlyList<TrafficCar> cars)
    {
        for (var i = 0; i < cars.Count; i++)
        {
            for (var j = i + 1; j < cars.Count; j++)
                Assert.False(Overlap(cars[i], cars[j]), $"{cars[i].Name} at {cars[i].Position} overlaps {cars[j].Name} at {cars[j].Position}");
        }
    }

    /// <summary>Two cars' footprints as rectangles on the ground, by separating axes.</summary>
    private static bool Overlap(TrafficCar a, TrafficCar b)
    {
        // Cars with centres more than 8 m apart are taken as clear of each other without the axis
        // test.
        if (Vector2.Distance(a.Position, b.Position) > 8f)
            return false;
        // Two rectangles are apart if their shadows on at least one of their side directions do
        // not meet. Only a strict gap counts, so cars that just touch are reported as overlapping.
        foreach (var axis in new[] { a.Heading, Perp(a.Heading), b.Heading, Perp(b.Heading) })
        {
            var (amin, amax) = Project(a, axis);
            var (bmin, bmax) = Project(b, axis);
            if (amax < bmin || bmax < amin)
                return false;
        }
        return true;
    }

    /// <summary>
    /// A quarter turn to the right as seen from above: (0, 1), heading +z, becomes (1, 0), which is
    /// +x.
    /// </summary>
    private static Vector2 Perp(Vector2 v) => new(v.Y, -v.X);

    private static (float Min, float Max) Project(TrafficCar car, Vector2 axis)
    {
        var c = Vector2.Dot(car.Position, axis);
        // Half of the car's shadow on the axis. A car 4 m long and 2 m wide gives 2 along its own
        // heading and 1 across it.
        var r = MathF.Abs(Vector2.Dot(car.Heading, axis)) * car.Length / 2f + MathF.Abs(Vector2.Dot(Perp(car.Heading), axis)) * car.Width / 2f;
        return (c - r, c + r);
    }
}
