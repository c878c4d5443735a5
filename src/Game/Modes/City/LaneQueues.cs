namespace GarageDrive.Game;

/// <summary>
/// The cars listed on each lane, rear to front, as links between the cars themselves: a car finds the one
/// ahead, and a lane its first and last car, without searching, however many cars queue on it. A car stays
/// listed on the lane it is leaving until it is through the crossing beyond, so the car behind keeps seeing it.
/// </summary>
public sealed class LaneQueues
{
    private readonly TrafficCar?[] rear;
    private readonly TrafficCar?[] front;

    public LaneQueues(int laneCount)
    {
        rear = new TrafficCar?[laneCount];
        front = new TrafficCar?[laneCount];
    }

    /// <summary>The car furthest back on the lane.</summary>
    public TrafficCar? Rear(int lane) => rear[lane];

    /// <summary>The car furthest along the lane: the next to take the crossing ahead.</summary>
    public TrafficCar? Front(int lane) => front[lane];

    /// <summary>The lane's cars, rear to front.</summary>
    public IEnumerable<TrafficCar> RearToFront(int lane)
    {
        for (var car = rear[lane]; car is not null; car = car.Ahead)
            yield return car;
    }

    /// <summary>Lists a car entering the lane at its start, behind every car on it.</summary>
    public void AddAtRear(TrafficCar car, int lane)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.Behind = null;
        car.Ahead = rear[lane];
        if (rear[lane] is { } last)
            last.Behind = car;
        else
            front[lane] = car;
        rear[lane] = car;
    }

    /// <summary>
    /// Lists a car at its place on the lane: behind the first car at least as far along as
    /// <paramref name="along"/> says (a car in the crossing beyond counts past the lane's end).
    /// </summary>
    public void Insert(TrafficCar car, int lane, Func<TrafficCar, float> along)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(along);
        var s = along(car);
        var next = rear[lane];
        while (next is not null && along(next) < s)
            next = next.Ahead;
        if (next is null)
        {
            // Ahead of every car on the lane.
            car.Ahead = null;
            car.Behind = front[lane];
            if (front[lane] is { } first)
                first.Ahead = car;
            else
                rear[lane] = car;
            front[lane] = car;
            return;
        }
        car.Ahead = next;
        car.Behind = next.Behind;
        if (next.Behind is { } behind)
            behind.Ahead = car;
        else
            rear[lane] = car;
        next.Behind = car;
    }

    /// <summary>Takes a car off the lane it is listed on.</summary>
    public void Remove(TrafficCar car, int lane)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.Behind is { } behind)
            behind.Ahead = car.Ahead;
        else if (rear[lane] == car)
            rear[lane] = car.Ahead;
        else
            return;
        if (car.Ahead is { } ahead)
            ahead.Behind = car.Behind;
        else
            front[lane] = car.Behind;
        car.Ahead = null;
        car.Behind = null;
    }

    /// <summary>Empties every lane.</summary>
    public void Clear()
    {
        Array.Clear(rear);
        Array.Clear(front);
    }
}
