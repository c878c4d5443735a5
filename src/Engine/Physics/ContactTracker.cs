using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Finds which pairs touch after a step, turns changes into trigger and collision messages and delivers them
/// once the step is done, from a snapshot, so handlers may deactivate or destroy objects freely.
/// <para>
/// Sleeping bodies are not looked at: their pairs with level geometry and other sleepers carry over as they
/// were, so a resting heap costs no contact work and sends the same stay messages. A sleeper that loses a
/// pair to an awake body, or that a moving body touches, wakes for the next step.
/// </para>
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld world;
    private readonly List<Collider> candidates = new();
    private readonly List<PhysicsEvent> events = new();
    private readonly List<PhysicsEvent> removalExits = new();
    private readonly List<Component> recipients = new();
    private readonly List<long> doomed = new();
    private readonly List<Rigidbody> waking = new();
    private Dictionary<long, ColliderPair> triggers = new(MixedKeyComparer.Instance);
    private Dictionary<long, ColliderPair> nextTriggers = new(MixedKeyComparer.Instance);
    private Dictionary<long, ColliderPair> touching = new(MixedKeyComparer.Instance);
    private Dictionary<long, ColliderPair> nextTouching = new(MixedKeyComparer.Instance);
    private float wakeMoveSquared;

    public ContactTracker(PhysicsWorld world) => this.world = world;

    /// <summary>Finds this step's pairs; a body that moved more than <paramref name="wakeMove"/> wakes sleepers it touches.</summary>
    public void Detect(float wakeMove)
    {
        nextTriggers.Clear();
        nextTouching.Clear();
        waking.Clear();
        wakeMoveSquared = wakeMove * wakeMove;
        var bodies = world.Bodies;
        foreach (var body in bodies)
        {
            if (!body.IsSleeping)
                body.ContactList.Clear();
        }
        var offset = world.ContactOffset;
        foreach (var body in bodies)
        {
            if (body.IsSleeping)
                continue;
            foreach (var a in body.Colliders)
            {
                world.Gather(a.Shape.Bounds.Expanded(offset), candidates, syncBodies: false);
                foreach (var b in candidates)
                {
                    // Pairs of two awake body colliders are seen from both sides; take them from the lower id.
                    if (b == a || b.Body == body || (b.Body is { IsSleeping: false } && b.Id < a.Id))
                        continue;
                    if (a.IsTrigger || b.IsTrigger)
                        DetectTrigger(a, b);
                    else
                        DetectTouch(body, a, b, offset);
                }
            }
        }
        CarryOverSleepers(triggers, nextTriggers, wakeOnLoss: false);
        CarryOverSleepers(touching, nextTouching, wakeOnLoss: true);

        foreach (var (key, pair) in nextTriggers)
        {
            var kind = triggers.ContainsKey(key) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
            AddBoth(kind, pair.A, pair.B);
        }
        foreach (var (key, pair) in triggers)
        {
            if (!nextTriggers.ContainsKey(key))
                AddBoth(PhysicsEventKind.TriggerExit, pair.A, pair.B);
        }
        (triggers, nextTriggers) = (nextTriggers, triggers);
        (touching, nextTouching) = (nextTouching, touching);
        // Woken only now, so every pair above was judged by the same sleeping state.
        foreach (var body in waking)
            body.WakeUp();
    }

    /// <summary>
    /// Keeps last step's pairs that no awake body could have seen again; a sleeper whose pair an awake body
    /// did not see again lost its support or neighbour and wakes.
    /// </summary>
    private void CarryOverSleepers(Dictionary<long, ColliderPair> last, Dictionary<long, ColliderPair> next, bool wakeOnLoss)
    {
        foreach (var (key, pair) in last)
        {
            if (next.ContainsKey(key))
                continue;
            var bodyA = pair.A.Body;
            var bodyB = pair.B.Body;
            var awakeA = bodyA is { IsSleeping: false };
            var awakeB = bodyB is { IsSleeping: false };
            if (!awakeA && !awakeB)
            {
                if (bodyA is not null || bodyB is not null)
                    next[key] = pair;
                continue;
            }
            if (!wakeOnLoss)
                continue;
            if (bodyA is { IsSleeping: true })
                waking.Add(bodyA);
            if (bodyB is { IsSleeping: true })
                waking.Add(bodyB);
        }
    }

    private void DetectTrigger(Collider a, Collider b)
    {
        if (ShapeTests.Penetration(a.Shape, b.Shape, out _, out _))
            nextTriggers[ColliderPair.Key(a, b)] = new ColliderPair(a, b);
    }

    private void DetectTouch(Rigidbody body, Collider a, Collider b, float offset)
    {
        if (!ShapeTests.Penetration(a.Shape.Inflated(offset), b.Shape, out var normal, out _))
            return;
        var point = b.Shape.ClosestPoint(a.Shape.Center);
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
        var wasTouching = touching.ContainsKey(key);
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
        foreach (var (key, pair) in touching)
        {
            if (!pair.Involves(c))
                continue;
            doomed.Add(key);
            // What rested on or against it must not hang in the air.
            pair.A.Body?.WakeUp();
            pair.B.Body?.WakeUp();
        }
        foreach (var key in doomed)
            touching.Remove(key);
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
