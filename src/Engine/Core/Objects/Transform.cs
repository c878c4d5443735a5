using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private Matrix4x4 world;
    private bool worldValid;
    private bool childWorldKept;
    private Matrix4x4 local;
    private bool localValid;
    private int worldVersion;
    // The top of the hierarchy once asked for, until this or one above it gets a new parent.
    private Transform? root;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            if (root is { } known)
                return known;
            // Kept: a car's wheel parts sit four deep and ask for their root every frame they move.
            var top = this;
            while (top.parent is { } up)
                top = up;
            root = top;
            return top;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            localValid = false;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            localValid = false;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
            localValid = false;
            Moved();
            // A rect's scale scales its element and children.
            if (GameObject.GetComponent<RectTransform>() is not null)
                GameObject.Scene?.TouchUI();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => parent is null ? localPosition : parent.TransformPoint(localPosition);
        set
        {
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            localValid = false;
            Moved();
        }
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Product of the scales up the hierarchy; exact only without rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Kept until the local position, rotation or scale changes: a moving car's parts keep theirs.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (!localValid)
            {
                local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
                localValid = true;
            }
            return local;
        }
    }

    /// <summary>
    /// Row-vector convention of System.Numerics: world = local * parent. Kept until this transform or one above
    /// it changes, as renderers and colliders ask for it every frame.
    /// </summary>
    public Matrix4x4 LocalToWorld => World;

    /// <summary>
    /// <see cref="LocalToWorld"/> read in place: a moving car's parts work theirs out from their parents' every
    /// frame, and each copy of a matrix on the way cost about as much as the product.
    /// </summary>
    internal ref readonly Matrix4x4 World
    {
        get
        {
            if (!worldValid)
                WorkOutWorld();
            return ref world;
        }
    }

    /// <summary>
    /// Counts the world matrices worked out for this transform: a cache of something placed by it is stale
    /// when this moved on. Read it after <see cref="LocalToWorld"/>.
    /// </summary>
    internal int WorldVersion => worldVersion;

    /// <summary>The world matrix's count once it is worked out, without copying the matrix.</summary>
    internal int CurrentWorldVersion
    {
        get
        {
            if (!worldValid)
                WorkOutWorld();
            return worldVersion;
        }
    }

    private void WorkOutWorld()
    {
        if (parent is null)
            world = LocalMatrix;
        else
        {
            world = LocalMatrix * parent.World;
            parent.childWorldKept = true;
        }
        worldValid = true;
        worldVersion++;
    }

    /// <summary>
    /// Set while a sleeping body's collider sits on this transform: the world hears of the first move, so it
    /// need not check the poses of its sleepers every step.
    /// </summary>
    internal PhysicsWorld? SleepWatch { get; set; }

    /// <summary>
    /// Called when a kept world matrix here is forgotten (this transform or one above it moved or was re-parented),
    /// so a cache filed by the old place hears of it without looking every frame.
    /// </summary>
    internal Action? WorldForgotten { get; set; }

    /// <summary>
    /// Forgets the world matrix here and below. A valid matrix always has valid ones above it, so a subtree
    /// already forgotten needs no second walk; and children none of which worked out its matrix since the
    /// last walk need none either (a car moved every step whose parts nothing reads, as off screen).
    /// </summary>
    private void Moved()
    {
        if (!worldValid)
            return;
        worldValid = false;
        SleepWatch?.OnWatchedTransformMoved(this);
        WorldForgotten?.Invoke();
        // A valid matrix below means its parent heard of it; none heard of, none to forget.
        if (!childWorldKept)
            return;
        childWorldKept = false;
        foreach (var child in children)
            child.Moved();
    }

    /// <summary>Forgets the kept root here and below: a descendant may have one where this had none.</summary>
    private void ForgetRoots()
    {
        root = null;
        foreach (var child in children)
            child.ForgetRoots();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Euler.ToQuaternion(eulerDegrees);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-10f)
            return;
        Rotation = LookRotation(Vector3.Normalize(forward), up);
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-8f)
        {
            // Looking along the up vector: keep right at +X, as pitching straight up or down from rest would.
            var fallbackUp = MathF.Abs(forward.Y) > 0.5f ? new Vector3(0f, 0f, -MathF.Sign(forward.Y)) : Vector3.UnitY;
            right = Vector3.Cross(fallbackUp, forward);
        }
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
                throw new InvalidOperationException("A transform cannot become its own descendant.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        ForgetRoots();
        Moved();
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Ratio(worldScale.X, parentScale.X), Ratio(worldScale.Y, parentScale.Y), Ratio(worldScale.Z, parentScale.Z));
            localValid = false;
            Moved();
        }

        GameObject.OnParentChanged();
    }

    private static float Ratio(float world, float parent) => parent == 0f ? world : world / parent;

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent is null)
        {
            GameObject.Scene?.MoveRootToEnd(GameObject);
            return;
        }
        parent.children.Remove(this);
        parent.children.Add(this);
        GameObject.Scene?.TouchUI();
    }

    public void SetAsFirstSibling()
    {
        if (parent is null)
            return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
        GameObject.Scene?.TouchUI();
    }

    /// <summary>Finds a descendant by a relative path of names joined by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>The names from the scene root down to this object, joined by '/'.</summary>
    public string Path => parent is null ? GameObject.Name : parent.Path + "/" + GameObject.Name;

    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    internal void AddChildInternal(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.ForgetRoots();
        child.Moved();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        localValid = false;
        Moved();
    }
}
