using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Moves dynamic bodies: integrates forces, then walks each body's motion in sub-steps short enough that it
/// cannot skip through a wall, pushing it out of whatever it overlaps after each.
/// </summary>
internal sealed class BodySolver
{
    // Deepest overlap first, a few rounds per sub-step: resolving the shallow side face of the next road tile
    // before the deep floor contact would stop a car dead at every seam.
    private const int ResolveRounds = 4;

    // Below this approach speed contacts do not bounce, so resting bodies stay put.
    private const float BounceMinSpeed = 0.5f;

    private const float MinSubStepLength = 0.005f;

    // Two boxes have at most 15 separating axes: 3 + 3 faces, 9 edge pairs.
    private const int BoxAxisCount = 15;

    // A sleeping body met slower than this (beyond what one step of gravity gives) stays asleep and holds
    // firm like level geometry, so a body settling on a sleeping stack does not keep waking it.
    public const float WakeSpeed = 0.5f;

    private readonly PhysicsWorld world;
    private readonly List<Collider> solids = new();
    private readonly List<Collider> candidates = new();
    private readonly List<Collider> gathered = new();
    private readonly PriorityQueue<Rigidbody, int> wokenLater = new();

    // Box-box axes of each solid against each candidate, built the first time their bounds meet in a body's
    // solve. Nothing turns while a body is solved, so they hold through all its sub-steps and rounds.
    private Vector3[] pairAxes = new Vector3[BoxAxisCount * 64];
    private float[] pairReach = new float[BoxAxisCount * 64];
    private sbyte[] pairFaceCount = new sbyte[64];
    private sbyte[] pairAxisCount = new sbyte[64];
    private int[] meeting = new int[64];
    // The candidates' bounds side by side, read by every round of every sub-step; a push refreshes its body's.
    private Bounds[] candidateBounds = new Bounds[64];
    private float wakeApproach;
    private bool solving;
    private int current;

    public BodySolver(PhysicsWorld world) => this.world = world;

    public void Solve(float dt)
    {
        wakeApproach = WakeSpeed + world.Gravity.Length() * dt;
        var bodies = world.Awake;
        solving = true;
        var i = 0;
        while (true)
        {
            Rigidbody body;
            if (wokenLater.TryPeek(out _, out var lateOrder) && (i >= bodies.Count || lateOrder < bodies[i].JoinOrder))
                body = wokenLater.Dequeue();
            else if (i < bodies.Count)
                body = bodies[i++];
            else
                break;
            current = body.JoinOrder;
            if (!body.IsKinematic && !body.IsSleeping)
                SolveBody(body, dt);
        }
        solving = false;
    }

    /// <summary>A body woken by a hit is solved in this step if its turn has not come yet.</summary>
    public void OnWoken(Rigidbody body)
    {
        if (solving && body.JoinOrder > current)
            wokenLater.Enqueue(body, body.JoinOrder);
    }

    private void SolveBody(Rigidbody body, float dt)
    {
        var v = body.Velocity;
        if (body.UseGravity)
            v += world.Gravity * dt;
        v += (body.PendingForce * body.InverseMass + body.PendingAcceleration) * dt;
        body.PendingForce = Vector3.Zero;
        body.PendingAcceleration = Vector3.Zero;
        if (body.Drag > 0f)
            v *= MathF.Max(0f, 1f - body.Drag * dt);
        body.ImpactVelocity = v;

        solids.Clear();
        var smallest = float.MaxValue;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger)
                continue;
            solids.Add(c);
            smallest = MathF.Min(smallest, c.Shape.SmallestHalfExtent);
        }

        var motion = v * dt;
        var start = body.Transform.Position;
        if (solids.Count == 0)
        {
            body.SetSolvedVelocity(v);
            body.Transform.Position = start + motion;
            world.SyncBody(body);
            return;
        }

        var maxStep = MathF.Max(smallest, MinSubStepLength);
        var steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / maxStep), 1, Math.Max(1, world.MaxSubSteps));
        GatherCandidates(body, motion, maxStep);

        var moved = Vector3.Zero;
        var h = dt / steps;
        for (var s = 0; s < steps; s++)
        {
            var d = v * h;
            Translate(body, d);
            moved += d;
            for (var round = 0; round < ResolveRounds; round++)
            {
                if (!Deepest(out var other, out var normal, out var depth))
                    break;
                moved += Resolve(body, ref v, candidates[other], normal, depth);
                if (candidates[other].Body is { } pushed)
                    RefreshCandidates(other, pushed);
            }
        }
        body.SetSolvedVelocity(v);
        body.Transform.Position = start + moved;
        world.SyncBody(body);
    }

    private void GatherCandidates(Rigidbody body, Vector3 motion, float maxStep)
    {
        var swept = solids[0].PlacedBounds;
        foreach (var c in solids)
            swept = swept.Encapsulate(c.PlacedBounds);
        swept = swept.Encapsulate(new Bounds(swept.Min + motion, swept.Max + motion)).Expanded(maxStep + world.ContactOffset);
        world.Gather(swept, gathered, syncBodies: false);
        candidates.Clear();
        foreach (var c in gathered)
        {
            if (!c.IsTrigger && c.Body != body)
                candidates.Add(c);
        }
        if (candidateBounds.Length < candidates.Count)
            candidateBounds = new Bounds[Math.Max(candidates.Count, 2 * candidateBounds.Length)];
        for (var i = 0; i < candidates.Count; i++)
            candidateBounds[i] = candidates[i].PlacedBounds;
        var pairs = solids.Count * candidates.Count;
        if (pairAxisCount.Length < pairs)
        {
            var size = Math.Max(pairs, 2 * pairAxisCount.Length);
            pairAxes = new Vector3[BoxAxisCount * size];
            pairReach = new float[BoxAxisCount * size];
            pairFaceCount = new sbyte[size];
            pairAxisCount = new sbyte[size];
        }
        Array.Fill(pairFaceCount, (sbyte)-1, 0, pairs);
    }

    private static void Translate(Rigidbody body, Vector3 delta)
    {
        foreach (var c in body.Colliders)
            c.TranslateShape(delta);
    }

    /// <summary>The deepest overlap of the body's solids, as the index of the candidate met.</summary>
    private bool Deepest(out int other, out Vector3 normal, out float depth)
    {
        other = -1;
        normal = default;
        depth = 0f;
        for (var ai = 0; ai < solids.Count; ai++)
        {
            var a = solids[ai];
            var shape = a.Shape;
            var reach = a.PlacedBounds.Expanded(BoundsSlack(shape.Center));
            // Shapes whose boxes lie apart cannot overlap; in a crowd this spares most of the exact tests. About
            // half of a crowd passes, so those that do are noted first without a branch each.
            if (meeting.Length < candidates.Count)
                meeting = new int[Math.Max(candidates.Count, 2 * meeting.Length)];
            var met = 0;
            for (var bi = 0; bi < candidates.Count; bi++)
            {
                meeting[met] = bi;
                met += reach.Intersects(candidateBounds[bi]) ? 1 : 0;
            }
            for (var k = 0; k < met; k++)
            {
                var bi = meeting[k];
                var b = candidates[bi];
                var hit = shape.Kind == ShapeKind.Box && b.Shape.Kind == ShapeKind.Box
                    ? BoxPenetration(ai * candidates.Count + bi, shape, b.Shape, out var n, out var d)
                    : ShapeTests.Penetration(shape, b.Shape, out n, out d);
                if (hit && d > depth)
                {
                    other = bi;
                    normal = n;
                    depth = d;
                }
            }
        }
        return depth > 0f;
    }

    private bool BoxPenetration(int pair, in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        int faces = pairFaceCount[pair];
        int count = pairAxisCount[pair];
        var hit = ShapeTests.BoxBoxKept(a, b, pairAxes.AsSpan(pair * BoxAxisCount, BoxAxisCount), pairReach.AsSpan(pair * BoxAxisCount, BoxAxisCount),
            ref faces, ref count, out normal, out depth);
        pairFaceCount[pair] = (sbyte)faces;
        pairAxisCount[pair] = (sbyte)count;
        return hit;
    }

    /// <summary>A contact may have pushed the other body: its colliders' bounds are read again.</summary>
    private void RefreshCandidates(int hit, Rigidbody pushed)
    {
        if (pushed.Colliders.Count == 1)
        {
            candidateBounds[hit] = candidates[hit].PlacedBounds;
            return;
        }
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Body == pushed)
                candidateBounds[i] = candidates[i].PlacedBounds;
        }
    }

    /// <summary>Margin for the box test ahead of the exact one: well above rounding, far from the metres.</summary>
    private static float BoundsSlack(Vector3 center) =>
        1e-4f + 1e-6f * MathF.Max(MathF.Abs(center.X), MathF.Max(MathF.Abs(center.Y), MathF.Abs(center.Z)));

    /// <summary>Separates the pair by inverse mass and takes out the approach speed; returns this body's shift.</summary>
    private Vector3 Resolve(Rigidbody body, ref Vector3 v, Collider other, Vector3 normal, float depth)
    {
        var otherBody = other.Body;
        if (otherBody is { IsSleeping: true })
        {
            if (Vector3.Dot(v, normal) < -wakeApproach)
                otherBody.WakeUp();
            else
                otherBody = null;
        }
        var invA = body.InverseMass;
        var invB = otherBody?.InverseMass ?? 0f;
        var share = invA / (invA + invB);
        var shift = normal * (depth * share);
        Translate(body, shift);
        if (invB > 0f)
        {
            var push = -normal * (depth * (1f - share));
            Translate(otherBody!, push);
            otherBody!.Transform.Position += push;
            foreach (var c in otherBody.Colliders)
                world.Refile(c);
        }

        var otherVelocity = otherBody?.Velocity ?? Vector3.Zero;
        var approach = Vector3.Dot(v - otherVelocity, normal);
        if (approach < 0f)
        {
            var bounce = -approach > BounceMinSpeed ? Math.Clamp(MathF.Max(body.Bounciness, otherBody?.Bounciness ?? 0f), 0f, 1f) : 0f;
            var j = -(1f + bounce) * approach / (invA + invB);
            v += normal * (j * invA);
            if (invB > 0f)
                otherBody!.SetSolvedVelocity(otherBody.Velocity - normal * (j * invB));
        }
        return shift;
    }
}
