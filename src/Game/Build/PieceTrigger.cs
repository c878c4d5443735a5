using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// On the root of every piece: its size for placement, its catalogue index and layer, and the overlap test
/// of its trigger volume. Only a preview tests overlap, on demand after each move, so pieces at rest cost
/// nothing per frame or per physics step.
/// </summary>
public sealed class PieceTrigger : Behaviour
{
    public const string PieceTag = "Piece";
    public const string GroundTag = "Ground";
    public const string HingeName = "Hinge";
    public const string DoorObjectName = "Door object";
    public const string VolumeName = "Trigger volume";

    public Vector3 scale = Vector3.One;

    public bool triggered;

    public int type;

    public int layer;

    private List<Collider>? solids;
    private List<MeshRenderer>? renderers;
    private List<MeshRenderer>? batchedRenderers;
    private Door? door;
    private bool doorLooked;
    private Color[]? ownColors;
    private PieceLook look = PieceLook.Normal;

    /// <summary>The batches that draw this piece while it is at rest; set while it is placed.</summary>
    public PieceBatches? Batches { get; internal set; }

    /// <summary>The renderers a batch can draw instead: all but a door leaf's, which swings.</summary>
    public IReadOnlyList<MeshRenderer> BatchedRenderers => batchedRenderers ??=
        GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.GameObject.GetComponentInParent<Door>() is null).ToList();

    /// <summary>Switches the piece's own drawing (all but a door leaf) off while a batch draws it.</summary>
    internal void DrawsItself(bool on)
    {
        foreach (var r in BatchedRenderers)
            r.Enabled = on;
    }

    protected override void OnEnable() => Batches?.Refresh(this);

    protected override void OnDisable() => Batches?.Refresh(this);

    /// <summary>The solid colliders of the piece but the door leaf, which has its own switch.</summary>
    public IReadOnlyList<Collider> Solids => solids ??= CollectSolids();

    public BoxCollider? Volume => GameObject.Find(VolumeName)?.GetComponent<BoxCollider>();

    /// <summary>The door on "Hinge", if the piece has one; looked up once, since the save asks for every piece.</summary>
    public Door? Door
    {
        get
        {
            if (!doorLooked)
            {
                door = GameObject.Find(HingeName)?.GetComponent<Door>();
                doorLooked = true;
            }
            return door;
        }
    }

    public Collider? DoorLeaf => GameObject.Find(HingeName + "/" + DoorObjectName)?.GetComponent<Collider>();

    /// <summary>Switches the piece's own colliders (and a door leaf's) on or off.</summary>
    public void SetSolid(bool on)
    {
        foreach (var c in Solids)
            c.Enabled = on;
        if (DoorLeaf is { } leaf)
            leaf.Enabled = on;
    }

    /// <summary>
    /// Tests the trigger volume (kept switched off: it is only a shape to query) where the piece stands now
    /// </summary>
    /// <remarks>Tests the trigger volume where the piece stands now: anything solid that is not ground or the piece itself blocks.</remarks>
    public bool Refresh()
    {
        triggered = false;
        if (Volume is not { } volume)
            return false;
        var vt = volume.Transform;
        var half = volume.Size * vt.LossyScale * 0.5f;
        foreach (var other in Scene.Physics.OverlapBox(vt.TransformPoint(volume.Center), half, vt.Rotation))
        {
            if (Blocks(other))
            {
                triggered = true;
                break;
            }
        }
        return triggered;
    }

    /// <summary>Whether a collider in the volume blocks: not ground, not a trigger, not part of this piece.</summary>
    public bool Blocks(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.IsTrigger || other.GameObject.CompareTag(GroundTag))
            return false;
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            if (t == Transform)
                return false;
        }
        return true;
    }

    /// <summary>Paints the piece; a no-op when it already looks so, so colours and shaders change on change only.</summary>
    internal void SetLook(PieceLook next, Color tint)
    {
        if (next == look)
            return;
        look = next;
        var list = Renderers();
        for (var i = 0; i < list.Count; i++)
        {
            var material = list[i].Material;
            if (next == PieceLook.Normal)
            {
                material.Color = ownColors![i];
                material.Shader = Material.Diffuse;
            }
            else
            {
                material.Color = tint;
                material.Shader = Material.UnlitAlphaWithFade;
            }
        }
        Batches?.Refresh(this);
    }

    internal PieceLook Look => look;

    private List<MeshRenderer> Renderers()
    {
        if (renderers is null)
        {
            renderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            ownColors = renderers.Select(r => r.Material.Color).ToArray();
        }
        return renderers;
    }

    private List<Collider> CollectSolids()
    {
        var list = new List<Collider>();
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!c.IsTrigger && c.GameObject.GetComponentInParent<Door>() is null)
                list.Add(c);
        }
        return list;
    }

    protected override Component CloneForInstantiate()
    {
        var copy = (PieceTrigger)base.CloneForInstantiate();
        copy.solids = null;
        copy.renderers = null;
        copy.batchedRenderers = null;
        copy.door = null;
        copy.doorLooked = false;
        copy.Batches = null;
        copy.ownColors = null;
        copy.look = PieceLook.Normal;
        copy.triggered = false;
        return copy;
    }
}
