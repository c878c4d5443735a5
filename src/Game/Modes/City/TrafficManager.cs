using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Steps every traffic car on the lane graph, in physics steps (so nothing moves while the city is paused):
/// cars keep their right-hand lanes, keep their distance and stop behind a car or the player's car, pick a way
/// at each crossing with the runtime's seeded random, and cross only while they hold the crossing, so two cars
/// never meet inside one. A car moves no further than the free space ahead, so cars never overlap.
/// </summary>
public sealed class TrafficManager : Behaviour
{
    public const float StreetSpeed = 11f;
    public const float RingSpeed = 17f;
    public const float TurnSpeed = 6f;
    public const float Accel = 3f;
    public const float Brake = 6f;

    /// <summary>Bumper to bumper, standing.</summary>
    public const float MinGap = 2f;

    /// <summary>How close to its stop line a car asks for the crossing.</summary>
    public const float RequestDistance = 14f;

    public LaneGraph? Graph;

    /// <summary>The player's car, which traffic stops behind.</summary>
    public Transform? Player;

    public float PlayerLength = 4.4f;

    private readonly List<TrafficCar> cars = new();
    private LaneQueues queues = new(0);
    private TrafficCar?[] holders = [];
    private Quaternion[] laneRotations = [];
    private Random random = new(0);

    // Read once a step: the player's car does not move while the traffic steps.
    private bool playerShown;
    private Vector2 playerAt;

    // The cars' parent's inverse pose, so placing a car needs no matrix inverse of its own.
    private Transform? poseParent;
    private Matrix4x4 parentInverse;
    private Quaternion parentInverseRotation;

    public IReadOnlyList<TrafficCar> Cars => cars;

    /// <summary>Which cars are on which lane, rear to front.</summary>
    public LaneQueues Queues => queues;

    /// <summary>Sets the graph up and places the fleet on free stretches of lane, away from <paramref name="keepClear"/>; a car that finds no room stays hidden.</summary>
    public void Place(LaneGraph graph, IReadOnlyList<TrafficCar> fleet, Random seeded, Vector2 keepClear)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(fleet);
        Graph = graph;
        random = seeded;
        queues = new LaneQueues(graph.Lanes.Count);
        laneRotations = new Quaternion[graph.Lanes.Count];
        foreach (var lane in graph.Lanes)
            laneRotations[lane.Index] = Yaw(lane.Direction);
        holders = new TrafficCar?[graph.NodeCount];
        cars.Clear();
        CacheParent();
        foreach (var car in fleet)
        {
            for (var attempt = 0; attempt < 40; attempt++)
            {
                var lane = graph.Lanes[random.Next(graph.Lanes.Count)];
                var s = car.Length / 2f + (float)random.NextDouble() * (lane.Length - car.Length);
                if (Vector2.Distance(lane.At(s), keepClear) < 25f || !Free(lane.Index, s, car.Length + 6f))
                    continue;
                car.Lane = lane.Index;
                car.S = s;
                car.Speed = 0f;
                queues.Insert(car, lane.Index, other => other.S);
                cars.Add(car);
                Pose(car);
                break;
            }
            if (!cars.Contains(car))
                car.GameObject.SetActive(false);
        }
    }

    /// <summary>The cars to place when the traffic first shows (it is bought during a visit).</summary>
    public List<TrafficCar> Fleet { get; } = new();

    // Placed when bought, not when built, so no car appears on top of the player.
    protected override void Start()
    {
        if (Graph is null || cars.Count > 0)
            return;
        var at = Player is null ? new Vector2(float.MaxValue) : new Vector2(Player.Position.X, Player.Position.Z);
        Place(Graph, Fleet, Runtime.Random, at);
    }

    protected override void OnPhysicsStep() => Step(Runtime.Time.FixedDeltaTime);

    /// <summary>Puts a car at a place on a lane, standing, as a driver pulling in; what it held is let go.</summary>
    public void Put(TrafficCar car, int lane, float s)
    {
        ArgumentNullException.ThrowIfNull(car);
        Take(car);
        car.Lane = lane;
        car.S = s;
        car.InCrossing = false;
        car.NextLane = -1;
        car.Speed = 0f;
        var length = Graph!.Lanes[lane].Length;
        queues.Insert(car, lane, other => other.InCrossing ? length + other.S : other.S);
        cars.Add(car);
        car.GameObject.SetActive(true);
        CacheParent();
        Pose(car);
    }

    /// <summary>Takes a car off the streets and hides it.</summary>
    public void Remove(TrafficCar car)
    {
        ArgumentNullException.ThrowIfNull(car);
        Take(car);
        car.GameObject.SetActive(false);
    }

    private void Take(TrafficCar car)
    {
        if (!cars.Remove(car))
            return;
        queues.Remove(car, car.Lane);
        if (car.HeldNode >= 0 && holders[car.HeldNode] == car)
            holders[car.HeldNode] = null;
        car.HeldNode = -1;
    }

    /// <summary>One step of every car.</summary>
    public void Step(float dt)
    {
        if (Graph is null || dt <= 0f)
            return;
        playerShown = Player is not null && Player.GameObject.ActiveInHierarchy;
        if (playerShown)
        {
            var p = Player!.Position;
            playerAt = new Vector2(p.X, p.Z);
        }
        CacheParent();
        for (var i = 0; i < cars.Count; i++)
            StepCar(cars[i], dt);
    }

    private void StepCar(TrafficCar car, float dt)
    {
        var graph = Graph!;
        var lane = graph.Lanes[car.Lane];
        if (car.NextLane < 0)
        {
            car.NextLane = lane.Next[random.Next(lane.Next.Count)];
            car.TurnLength = TurnLength(lane, graph.Lanes[car.NextLane]);
        }
        var next = graph.Lanes[car.NextLane];

        float room;
        float limit = lane.Ring ? RingSpeed : StreetSpeed;
        if (car.InCrossing)
        {
            room = car.TurnLength - car.S + RearRoom(next, car);
            limit = TurnSpeed;
        }
        else
        {
            room = AheadOnLane(car, lane);
            var toEnd = lane.Length - car.S;
            if (toEnd < RequestDistance && !Holds(car, lane.To))
                TryTakeCrossing(car, lane, next);
            if (Holds(car, lane.To))
                room = Math.Min(room, toEnd + car.TurnLength + RearRoom(next, car));
            else
                room = Math.Min(room, toEnd - car.Length / 2f - 0.5f);
            // Slow for the turn ahead.
            if (lane.Direction != next.Direction)
                limit = Math.Min(limit, MathF.Sqrt(TurnSpeed * TurnSpeed + 2f * Brake * Math.Max(0f, toEnd)));
        }
        room = Math.Min(room, PlayerRoom(car));
        if (car.Stunned > 0f)
        {
            car.Stunned -= dt;
            room = 0f;
        }

        room = Math.Max(0f, room);
        // The last few centimetres are not crept: a car that has stopped stays stopped.
        var target = room < 0.05f ? 0f : Math.Min(limit, MathF.Sqrt(2f * Brake * room));
        car.Speed = car.Speed < target ? Math.Min(target, car.Speed + Accel * dt) : target;
        var step = Math.Min(car.Speed * dt, room);
        Advance(car, step);
        // A standing car keeps its pose: nothing below it need be worked out again.
        if (step > 0f)
            Pose(car);
    }

    private void Advance(TrafficCar car, float step)
    {
        var graph = Graph!;
        car.S += step;
        var lane = graph.Lanes[car.Lane];
        if (!car.InCrossing)
        {
            if (car.S < lane.Length)
            {
                ReleaseBehind(car, lane);
                return;
            }
            // It stays on its lane's list until it is through, so the car behind keeps seeing it.
            car.InCrossing = true;
            car.S -= lane.Length;
        }
        var turn = car.TurnLength;
        if (car.S < turn)
            return;
        car.InCrossing = false;
        car.S -= turn;
        queues.Remove(car, lane.Index);
        car.Lane = car.NextLane;
        car.NextLane = -1;
        queues.AddAtRear(car, car.Lane);
    }

    /// <summary>A car past the crossing behind it by its own length lets it go.</summary>
    private void ReleaseBehind(TrafficCar car, TrafficLane lane)
    {
        if (car.HeldNode == lane.From && car.S >= car.Length / 2f + 0.5f)
        {
            holders[lane.From] = null;
            car.HeldNode = -1;
        }
    }

    private bool Holds(TrafficCar car, int node) => holders[node] == car;

    /// <summary>The crossing is taken only when no one is in it and the lane beyond has room for the whole car.</summary>
    private void TryTakeCrossing(TrafficCar car, TrafficLane lane, TrafficLane next)
    {
        // Only the first car of a lane goes next, so a car behind never takes the crossing from the one in front.
        if (holders[lane.To] is not null || car.HeldNode >= 0 || queues.Front(lane.Index) != car)
            return;
        if (RearRoom(next, car) < 1f)
            return;
        holders[lane.To] = car;
        car.HeldNode = lane.To;
    }

    /// <summary>Free space from the start of a lane to the rear of its last car, less the gap, less half this car.</summary>
    private float RearRoom(TrafficLane lane, TrafficCar car)
    {
        if (queues.Rear(lane.Index) is not { } last)
            return lane.Length;
        return Along(last, lane) - last.Length / 2f - car.Length / 2f - MinGap;
    }

    /// <summary>Free space to the car ahead on the same lane.</summary>
    private static float AheadOnLane(TrafficCar car, TrafficLane lane)
    {
        if (car.Ahead is not { } ahead)
            return float.MaxValue;
        return Along(ahead, lane) - ahead.Length / 2f - car.S - car.Length / 2f - MinGap;
    }

    /// <summary>How far along its lane a car is; one in the crossing beyond counts on past the lane's end.</summary>
    private static float Along(TrafficCar car, TrafficLane lane) => car.InCrossing ? lane.Length + car.S : car.S;

    /// <summary>Free space to the player's car when it stands in this car's path.</summary>
    private float PlayerRoom(TrafficCar car)
    {
        if (!playerShown)
            return float.MaxValue;
        var p = playerAt - car.Position;
        var ahead = Vector2.Dot(p, car.Heading);
        var side = MathF.Abs(p.X * car.Heading.Y - p.Y * car.Heading.X);
        if (ahead <= 0f || ahead > 30f || side > 2.8f)
            return float.MaxValue;
        return ahead - car.Length / 2f - PlayerLength / 2f - MinGap;
    }

    private bool Free(int lane, float s, float spacing)
    {
        foreach (var other in queues.RearToFront(lane))
        {
            if (MathF.Abs(other.S - s) < spacing)
                return false;
        }
        return true;
    }

    /// <summary>Puts the car's object where its lane or turn says.</summary>
    private void Pose(TrafficCar car)
    {
        var graph = Graph!;
        var lane = graph.Lanes[car.Lane];
        Vector2 at, heading;
        Quaternion rotation;
        if (car.InCrossing)
        {
            var next = graph.Lanes[car.NextLane];
            var t = Math.Clamp(car.S / car.TurnLength, 0f, 1f);
            (at, heading) = Turn(lane, next, t);
            rotation = Yaw(heading);
        }
        else
        {
            at = lane.At(car.S);
            heading = lane.Direction;
            rotation = laneRotations[lane.Index];
        }
        car.Position = at;
        car.Heading = heading;
        var position = new Vector3(at.X, 0f, at.Y);
        var transform = car.Transform;
        if (transform.Parent is { } parent && parent == poseParent)
        {
            // As the world-space setters do it, with the parent's inverse worked out once a step.
            transform.LocalPosition = Vector3.Transform(position, parentInverse);
            transform.LocalRotation = parentInverseRotation * rotation;
        }
        else
        {
            transform.Position = position;
            transform.Rotation = rotation;
        }
    }

    private static Quaternion Yaw(Vector2 heading) =>
        Euler.ToQuaternion(0f, MathF.Atan2(heading.X, heading.Y) * 180f / MathF.PI, 0f);

    private void CacheParent()
    {
        poseParent = Transform;
        Matrix4x4.Invert(poseParent.LocalToWorld, out parentInverse);
        parentInverseRotation = Quaternion.Inverse(poseParent.Rotation);
    }

    /// <summary>The way through a crossing: straight on, or a curve between the two lanes' lines.</summary>
    public static (Vector2 At, Vector2 Heading) Turn(TrafficLane from, TrafficLane to, float t)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var a = from.End;
        var b = to.Start;
        if (from.Direction == to.Direction)
            return (Vector2.Lerp(a, b, t), from.Direction);
        var c = Corner(from, to);
        var u = 1f - t;
        var at = u * u * a + 2f * u * t * c + t * t * b;
        var d = 2f * u * (c - a) + 2f * t * (b - c);
        return (at, d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) : to.Direction);
    }

    public static float TurnLength(TrafficLane from, TrafficLane to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        if (from.Direction == to.Direction)
            return Vector2.Distance(from.End, to.Start);
        var length = 0f;
        var previous = from.End;
        for (var i = 1; i <= 8; i++)
        {
            var (p, _) = Turn(from, to, i / 8f);
            length += Vector2.Distance(previous, p);
            previous = p;
        }
        return length;
    }

    // Where the two lanes' lines cross: the lane along z keeps its x, the lane along x its z.
    private static Vector2 Corner(TrafficLane from, TrafficLane to) =>
        MathF.Abs(from.Direction.X) < 0.5f ? new Vector2(from.End.X, to.Start.Y) : new Vector2(to.Start.X, from.End.Y);
}
