using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Finds which pairs touch after a step, turns changes into trigger and collision messages and delivers them
/// once the step is done, from a snapshot, so handlers may deactivate or destroy objects freely.
/// <para>
/// Sleeping bodies are not looked at. A pair no awake body is part of goes to a standing table (resting pairs)
/// that a step does not walk: it stays touching, and a trigger pair there still sends its stay messages. When
/// one of its bodies wakes (or its collider leaves or changes owner) the pair moves back among last step's
/// pairs and the next step judges it like any other. A sleeper that loses a pair to an awake body, or that a
/// moving body touches, wakes for the next step.
/// </para>
/// </summary>
internal sealed partial class ContactTracker
{
    private readonly PhysicsWorld world;
    private readonly List<Collider> candidates = new();
    private readonly List<PhysicsEvent> events = new();
    private readonly List<PhysicsEvent> exits = new();
    private readonly List<PhysicsEvent> removalExits = new();
    private readonly List<Component> recipients = new();
    private readonly List<long> doomed = new();
    private readonly List<Rigidbody> waking = new();
    private readonly List<Rigidbody> removalWakes = new();
    private readonly HashSet<long> compactScratch = new();
    private readonly Dictionary<long, ColliderPair> restingTriggers = new(MixedKeyComparer.Instance);
    private readonly Dictionary<long, ColliderPair> restingTouches = new(MixedKeyComparer.Instance);
    private Dictionary<long, ColliderPair> triggers = new(MixedKeyComparer.Instance);
    private Dictionary<long, ColliderPair> nextTriggers = new(MixedKeyComparer.Instance);
    private Dictionary<long, ColliderPair> touching = new(MixedKeyComparer.Instance);
    private Dictionary<long, ColliderPair> nextTouching = new(MixedKeyComparer.Instance);
    private float wakeMoveSquared;

    public ContactTracker(PhysicsWorld world) => this.world = world;

    /// <summary>Pairs in the standing table of resting pairs, for tests.</summary>
    public int RestingPairCount => restingTriggers.Count + restingTouches.Count;

    /// <summary>Pairs judged in the last step (an awake body in each), for tests.</summary>
    public int AwakePairCount => triggers.Count + touching.Count;

    /// <summary>Whether the pair of the two colliders is filed as touching or overlapping, resting or not.</summary>
    public bool HasPair(Collider a, Collider b)
    {
        var key = ColliderPair.Key(a, b);
        return touching.ContainsKey(key) || triggers.ContainsKey(key) || restingTouches.ContainsKey(key) || restingTriggers.ContainsKey(key);
    }

    /// <summary>Finds this step's pairs; a body that moved more than <paramref name="wakeMove"/> wakes sleepers it touches.</summary>
    public void Detect(float wakeMove)
    {
        nextTriggers.Clear();
        nextTouching.Clear();
        waking.Clear();
        wakeMoveSquared = wakeMove * wakeMove;
        var bodies = world.Awake;
        var offset = world.ContactOffset;
        var from = 0;
        if (bodies.Count >= world.WorkerDetectBodies)
        {
            // Clears the contacts itself, while the workers make a start.
            from = DetectAhead(bodies, offset);
        }
        else
        {
            DismissWorkers();
            foreach (var body in bodies)
            {
                if (!body.IsSleeping)
                    body.ContactList.Clear();
            }
        }
        for (var i = from; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsSleeping)
                continue;
            foreach (var a in body.Colliders)
                DetectCollider(body, a, offset);
        }

        foreach (var (key, pair) in nextTriggers)
        {
            var kind = triggers.ContainsKey(key) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
            AddBoth(kind, pair.A, pair.B);
        }
        exits.Clear();
        foreach (var (key, pair) in triggers)
        {
            if (nextTriggers.ContainsKey(key))
                continue;
            if (!Rests(pair, out var anyBody) || !anyBody)
            {
                exits.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.A.Body?.GameObject, pair.B, null));
                exits.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.B, pair.B.Body?.GameObject, pair.A, null));
            }
            else
            {
                File(restingTriggers, key, pair);
            }
        }
        // A sleeper inside a trigger goes on being inside it.
        foreach (var (_, pair) in restingTriggers)
            AddBoth(PhysicsEventKind.TriggerStay, pair.A, pair.B);
        events.AddRange(exits);

        foreach (var (key, pair) in touching)
        {
            if (nextTouching.ContainsKey(key))
                continue;
            if (Rests(pair, out var anyBody))
            {
                if (anyBody)
                    File(restingTouches, key, pair);
                continue;
            }
            // An awake body did not see it again: the sleeper lost its support or neighbour.
            if (pair.A.Body is { IsSleeping: true } sleeperA)
                waking.Add(sleeperA);
            if (pair.B.Body is { IsSleeping: true } sleeperB)
                waking.Add(sleeperB);
        }
        (triggers, nextTriggers) = (nextTriggers, triggers);
        (touching, nextTouching) = (nextTouching, touching);
        // Woken only now, so every pair above was judged by the same sleeping state.
        foreach (var body in waking)
            body.WakeUp();
    }

    /// <summary>True when no awake body is part of the pair; <paramref name="anyBody"/> tells whether a body is.</summary>
    private static bool Rests(in ColliderPair pair, out bool anyBody)
    {
        var bodyA = pair.A.Body;
        var bodyB = pair.B.Body;
        anyBody = bodyA is not null || bodyB is not null;
        return bodyA is not { IsSleeping: false } && bodyB is not { IsSleeping: false };
    }

    private void File(Dictionary<long, ColliderPair> table, long key, in ColliderPair pair)
    {
        if (!table.TryAdd(key, pair))
            return;
        Note(pair.A, key);
        Note(pair.B, key);
    }

    private void Note(Collider c, long key)
    {
        var keys = c.RestingKeys ??= new List<long>(4);
        // Keys go stale when the other collider's wake takes a pair out; weed them out before they pile up.
        if (keys.Count >= 2 * c.RestingCount + 8)
            Compact(keys);
        keys.Add(key);
        c.RestingCount++;
    }

    private void Compact(List<long> keys)
    {
        compactScratch.Clear();
        var kept = 0;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if ((restingTouches.ContainsKey(key) || restingTriggers.ContainsKey(key)) && compactScratch.Add(key))
                keys[kept++] = key;
        }
        keys.RemoveRange(kept, keys.Count - kept);
    }

    /// <summary>
    /// Takes a collider's resting pairs out of the standing tables and puts them back among last step's pairs,
    /// as they were before its body slept: the next step sees them again, or ends them.
    /// </summary>
    public void Unrest(Collider c)
    {
        var keys = c.RestingKeys;
        if (keys is null || keys.Count == 0)
            return;
        foreach (var key in keys)
        {
            if (restingTouches.Remove(key, out var pair))
            {
                touching[key] = pair;
                Unnote(pair);
            }
            if (restingTriggers.Remove(key, out pair))
            {
                triggers[key] = pair;
                Unnote(pair);
            }
        }
        keys.Clear();
        c.RestingCount = 0;
    }

    private static void Unnote(in ColliderPair pair)
    {
        pair.A.RestingCount--;
        pair.B.RestingCount--;
    }

    private void DetectCollider(Rigidbody body, Collider a, float offset)
    {
        world.Gather(a.PlacedBounds.Expanded(offset), candidates, syncBodies: false);
        foreach (var b in candidates)
        {
            if (!Skips(body, a, b))
                Judge(body, a, b, offset);
        }
    }

    // Pairs of two awake body colliders are seen from both sides; take them from the lower id. The ids go first:
    // most of a crowd is then passed over without reading the other body.
    private static bool Skips(Rigidbody body, Collider a, Collider b) =>
        b == a || b.Body == body || (b.Id < a.Id && b.Body is { IsSleeping: false });

    private void Judge(Rigidbody body, Collider a, Collider b, float offset)
    {
        if (Meets(a, b, offset, out var normal, out var point))
            Meet(body, a, b, normal, point, WasTouching(a, b));
    }

    /// <summary>Whether last step filed the two as touching; read by workers too, as nothing writes it meanwhile.</summary>
    private bool WasTouching(Collider a, Collider b) => !a.IsTrigger && !b.IsTrigger && touching.ContainsKey(ColliderPair.Key(a, b));

    /// <summary>The shapes' test alone: it reads nothing that detection changes, so workers may run it.</summary>
    private static bool Meets(Collider a, Collider b, float offset, out Vector3 normal, out Vector3 point)
    {
        if (a.IsTrigger || b.IsTrigger)
        {
            normal = default;
            point = default;
            return ShapeTests.Penetration(a.Shape, b.Shape, out _, out _);
        }
        if (!ShapeTests.Penetration(a.Shape.Inflated(offset), b.Shape, out normal, out _))
        {
            point = default;
            return false;
        }
        point = b.Shape.ClosestPoint(a.Shape.Center);
        return true;
    }

    /// <summary>Files a pair whose shapes meet: a trigger's overlap, or a touch with its contacts and messages.</summary>
    private void Meet(Rigidbody body, Collider a, Collider b, Vector3 normal, Vector3 point, bool wasTouching)
    {
        if (a.IsTrigger || b.IsTrigger)
            nextTriggers[ColliderPair.Key(a, b)] = new ColliderPair(a, b);
        else
            Touch(body, a, b, normal, point, wasTouching);
    }

    private void Touch(Rigidbody body, Collider a, Collider b, Vector3 normal, Vector3 point, bool wasTouching)
    {
        body.ContactList.Add(new Contact(b, normal, point));
        if (b.Body is { IsSleeping: true } sleeper)
        {
            // A sleeper keeps the contacts it fell asleep with; a moving body touching it wakes it.
            if (body.LastMove.LengthSquared() > wakeMoveSquared)
                waking.Add(sleeper);
        }
        else
        {
            b.Body?.ContactList.Add(new Contact(a, -normal, point));
        }

        var key = ColliderPair.Key(a, b);
        var otherDynamic = b.Body is { IsKinematic: false };
        var counts = wasTouching || !body.IsKinematic || otherDynamic ||
                     (b.Body is null && Vector3.Dot(body.Velocity, normal) < -1e-4f);
        if (!counts)
            return;
        nextTouching[key] = new ColliderPair(a, b);
        if (wasTouching)
            return;
        var va = VelocityOf(body);
        var vb = b.Body is { } ob ? VelocityOf(ob) : Vector3.Zero;
        events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, a, body.GameObject, b, new Collision
        {
            Collider = b,
            ThisCollider = a,
            Rigidbody = b.Body,
            Normal = normal,
            Point = point,
            RelativeVelocity = va - vb,
        }));
        events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, b, b.Body?.GameObject, a, new Collision
        {
            Collider = a,
            ThisCollider = b,
            Rigidbody = body,
            Normal = -normal,
            Point = point,
            RelativeVelocity = vb - va,
        }));
    }

    private static Vector3 VelocityOf(Rigidbody body) => body.IsKinematic ? body.Velocity : body.ImpactVelocity;

    private void AddBoth(PhysicsEventKind kind, Collider a, Collider b)
    {
        events.Add(new PhysicsEvent(kind, a, a.Body?.GameObject, b, null));
        events.Add(new PhysicsEvent(kind, b, b.Body?.GameObject, a, null));
    }

    /// <summary>A collider left the world: its open trigger pairs end now, delivered with the next messages.</summary>
    public void OnColliderRemoved(Collider c)
    {
        Unrest(c);
        doomed.Clear();
        foreach (var (key, pair) in triggers)
        {
            if (!pair.Involves(c))
                continue;
            doomed.Add(key);
            removalExits.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.A.Body?.GameObject, pair.B, null));
            removalExits.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.B, pair.B.Body?.GameObject, pair.A, null));
        }
        foreach (var key in doomed)
            triggers.Remove(key);
        doomed.Clear();
        var wake = removalWakes;
        wake.Clear();
        foreach (var (key, pair) in touching)
        {
            if (!pair.Involves(c))
                continue;
            doomed.Add(key);
            // What rested on or against it must not hang in the air.
            if (pair.A.Body is { } bodyA)
                wake.Add(bodyA);
            if (pair.B.Body is { } bodyB)
                wake.Add(bodyB);
        }
        foreach (var key in doomed)
            touching.Remove(key);
        // Woken after the walk: a wake brings the body's other resting pairs back into the table walked above.
        foreach (var body in wake)
            body.WakeUp();
        wake.Clear();
    }

    public void Dispatch()
    {
        // Exits of colliders removed before this step come first; those removed by handlers follow the batch.
        DeliverRemovalExits();
        var batch = events.ToArray();
        events.Clear();
        foreach (var e in batch)
            Deliver(e);
        for (var round = 0; round < 16 && removalExits.Count > 0; round++)
            DeliverRemovalExits();
    }

    private void DeliverRemovalExits()
    {
        if (removalExits.Count == 0)
            return;
        var batch = removalExits.ToArray();
        removalExits.Clear();
        foreach (var e in batch)
            Deliver(e);
    }

    private void Deliver(in PhysicsEvent e)
    {
        Send(e.Self.GameObject, e);
        if (e.SelfBodyObject is { } bodyObject && bodyObject != e.Self.GameObject)
            Send(bodyObject, e);
    }

    private void Send(GameObject target, in PhysicsEvent e)
    {
        if (target.IsDestroyed)
            return;
        recipients.Clear();
        recipients.AddRange(target.Components);
        foreach (var c in recipients)
        {
            if (c.Destroyed || !c.EnabledCalled)
                continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        c.OnTriggerEnter(e.Other);
                        break;
                    case PhysicsEventKind.TriggerStay:
                        c.OnTriggerStay(e.Other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        c.OnTriggerExit(e.Other);
                        break;
                    case PhysicsEventKind.CollisionEnter:
                        c.OnCollisionEnter(e.Collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                world.Scene.Runtime.ReportFault(ex, c);
            }
        }
    }
}
