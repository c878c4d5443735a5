/*
 * Guards the per-lane queues that TrafficManager keeps as cars linked through Behind and Ahead.
 * One test places, removes and moves four cars by hand and compares a lane with a known order; the
 * other lets seeded traffic drive and checks the whole street network after every batch of frames.
 * Both end in AssertLinks, which compares the links and the lane's two ends with the listed order.
 */
namespace GarageDrive.Game.Tests.City;

/// <summary>The cars listed on each lane stay exactly the lane's cars, rear to front, whatever happens to them.</summary>
public sealed class LaneQueueTests
{
    /// <summary>
    /// The starting places come unsorted, ascending and descending, so cars are inserted in the
    /// middle, at the front and at the rear of the queue.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, 50f, 20f)]
    [InlineData(10f, 20f, 30f, 50f)]
    [InlineData(50f, 30f, 20f, 10f)]
    public void CarsPutOnALaneAreListedInOrderAndLeaveTheirPlaceWhenRemovedOrPutElsewhere(float a, float b, float c, float d)
    {
        using var game = CityScript.InCity();
        game.Component<GameManagerCity>().TrafficCars!.SetActive(true);
        game.Frames(2);
        var traffic = game.Component<TrafficManager>();
        // A length above 60 leaves room for the farthest place used, 50.
        var lanes = traffic.Graph!.Lanes.Where(l => !l.Ring && l.Length > 60f).Take(2).ToArray();
        var (lane, other) = (lanes[0].Index, lanes[1].Index);
        // Both lanes are emptied first, so that the expected lists hold only the cars placed here.
        // The copy keeps the loop independent of changes Remove makes to Cars.
        foreach (var car in traffic.Cars.Where(x => x.Lane == lane || x.Lane == other).ToArray())
            traffic.Remove(car);
        var four = traffic.Cars.Take(4).ToArray();
        float[] at = [a, b, c, d];
        for (var i = 0; i < 4; i++)
            traffic.Put(four[i], lane, at[i]);
        AssertQueue(traffic, lane, four.OrderBy(x => x.S));

        // Taken off the street: the cars either side close up.
        traffic.Remove(four[1]);
        AssertQueue(traffic, lane, four.Where(x => x != four[1]).OrderBy(x => x.S));
        Assert.False(four[1].GameObject.ActiveSelf);

        // Put on another lane: listed there alone, gone from the first.
        traffic.Put(four[0], other, 20f);
        AssertQueue(traffic, other, [four[0]]);
        AssertQueue(traffic, lane, four.Where(x => x != four[0] && x != four[1]).OrderBy(x => x.S));

        // Brought back to the first lane between the others, shown again.
        traffic.Put(four[1], lane, 40f);
        Assert.True(four[1].GameObject.ActiveSelf);
        // Skip(1) leaves out the car now on the other lane. From 30, 10, 50, 20 the lane holds 20
        // and 50, so 40 lands between them; from 50, 30, 20, 10 it holds 10 and 20, so 40 becomes
        // the front.
        AssertQueue(traffic, lane, four.Skip(1).OrderBy(x => x.S));
        // The car removed and put back must count in Cars again, and the queues together must hold
        // as many cars as Cars does.
        Assert.Equal(traffic.Cars.Count, traffic.Graph.Lanes.Sum(l => traffic.Queues.RearToFront(l.Index).Count()));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void EveryLaneListsItsOwnCarsInOrderAsTheyDriveOnTurnAndAreRespawnedOrRemoved(int seed)
    {
        // Just enough money for the traffic offer that ActivateTraffic goes through.
        using var game = CityScript.InCity(s => s.writeInt(StoreKeys.TotalMoney, GameManagerCity.TrafficPrice));
        game.Runtime.Random = new Random(seed);
        // Loads the scene again after the generator is replaced, so that its setup runs with the
        // seeded one.
        game.Expect("load Day_Car", "frames 1");
        game.Component<GameManagerCity>().ActivateTraffic();
        game.Frames(2);
        var traffic = game.Component<TrafficManager>();
        var lanesChanged = 0;
        var lastLane = traffic.Cars.ToDictionary(x => x, x => x.Lane);
        for (var round = 0; round < 60; round++)
        {
            game.Frames(15);
            AssertEveryQueue(traffic);
            // Compares samples 15 frames apart, so two changes within one round count once. A car
            // without an earlier entry is not counted.
            lanesChanged += traffic.Cars.Count(x => lastLane.TryGetValue(x, out var was) && was != x.Lane);
            foreach (var car in traffic.Cars)
                lastLane[car] = car.Lane;
            // True in rounds 3, 13, 23 and so on up to 53, six times in all.
            if (round % 10 == 3)
            {
                // One car respawned on an empty lane, one taken off, wherever they are (in a crossing too).
                var empty = traffic.Graph!.Lanes.First(l => traffic.Queues.Rear(l.Index) is null && l.Length > 30f);
                // Halfway along a lane longer than 30 keeps the car at least 15 from either end.
                // With 40 cars, round 13 respawns index 13 and then removes index 91 % 40 = 11.
                traffic.Put(traffic.Cars[round % traffic.Cars.Count], empty.Index, empty.Length / 2f);
                traffic.Remove(traffic.Cars[(round * 7) % traffic.Cars.Count]);
                AssertEveryQueue(traffic);
            }
        }
        // Proves that the traffic really moved: standing cars would keep their queues in order
        // without testing anything. The bar is more than one change per remaining car on average.
        Assert.True(lanesChanged > traffic.Cars.Count, $"only {lanesChanged} lane changes");
    }

    /// <summary>
    /// The expected cars must be passed rear to front, since the names are compared in sequence.
    /// </summary>
    private static void AssertQueue(TrafficManager traffic, int lane, IEnumerable<TrafficCar> expected)
    {
        var listed = traffic.Queues.RearToFront(lane).ToArray();
        Assert.Equal(expected.Select(x => x.Name), listed.Select(x => x.Name));
        AssertLinks(traffic, lane, listed);
    }

    private static void AssertEveryQueue(TrafficManager traffic)
    {
        // Shared by all lanes, so a car listed on two of them fails as well as one listed twice on
        // the same lane.
        var seen = new HashSet<TrafficCar>();
        foreach (var lane in traffic.Graph!.Lanes)
        {
            var listed = traffic.Queues.RearToFront(lane.Index).ToArray();
            AssertLinks(traffic, lane.Index, listed);
            for (var i = 0; i < listed.Length; i++)
            {
                Assert.Equal(lane.Index, listed[i].Lane);
                Assert.True(seen.Add(listed[i]), $"{listed[i].Name} listed twice");
                // The comparison is strict, so two cars at the same place on a lane fail too.
                if (i > 0)
                    Assert.True(Along(listed[i - 1], lane) < Along(listed[i], lane), $"{listed[i - 1].Name} listed behind {listed[i].Name} on lane {lane.Index}");
            }
        }
        // With the duplicate check above, this means each car in Cars is listed exactly once and
        // no removed car lingers in a queue.
        Assert.Equal(traffic.Cars.ToHashSet(), seen);
    }

    /// <summary>Each car's links agree with its neighbours', and the lane's ends are its first and last car.</summary>
    private static void AssertLinks(TrafficManager traffic, int lane, TrafficCar[] listed)
    {
        // On an empty lane both defaults are null, so the rear and the front must be null as well.
        Assert.Equal(listed.FirstOrDefault(), traffic.Queues.Rear(lane));
        Assert.Equal(listed.LastOrDefault(), traffic.Queues.Front(lane));
        for (var i = 0; i < listed.Length; i++)
        {
            // The rear car must have nothing behind it and the front car nothing ahead, which
            // catches links left over from a removed neighbour.
            Assert.Equal(i > 0 ? listed[i - 1] : null, listed[i].Behind);
            Assert.Equal(i + 1 < listed.Length ? listed[i + 1] : null, listed[i].Ahead);
        }
    }

    /// <summary>
    /// A car in a crossing still belongs to the lane it came from, but its S counts from that
    /// lane's end. On a lane of 60, an S of 4 in the crossing gives 64, ahead of a car still at 58.
    /// </summary>
    private static float Along(TrafficCar car, TrafficLane lane) => car.InCrossing ? lane.Length + car.S : car.S;
}
