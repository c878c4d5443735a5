namespace GarageDrive.Engine.Tests.Core;

/// <summary>Writes each lifecycle call it gets into a shared journal as "label.Hook", and runs optional hooks.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    /// <summary>Leaves Update, LateUpdate and physics steps out of the journal (they are still counted).</summary>
    public bool QuietFrames { get; set; }

    public int Updates { get; private set; }

    public int LateUpdates { get; private set; }

    public int PhysicsSteps { get; private set; }

    public Action<Probe>? WhenAwake { get; set; }

    public Action<Probe>? WhenEnable { get; set; }

    public Action<Probe>? WhenStart { get; set; }

    public Action<Probe>? WhenUpdate { get; set; }

    public static Probe On(GameObject obj, string label, List<string> journal, bool quietFrames = false)
    {
        // Filled in before it is attached, as a live scene wakes it at once.
        var p = new Probe { Label = label, Journal = journal, QuietFrames = quietFrames };
        obj.AddComponent(p);
        return p;
    }

    protected internal override void Awake()
    {
        Note("Awake");
        WhenAwake?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Note("OnEnable");
        WhenEnable?.Invoke(this);
    }

    protected internal override void Start()
    {
        Note("Start");
        WhenStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Updates++;
        if (!QuietFrames)
            Note("Update");
        WhenUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        LateUpdates++;
        if (!QuietFrames)
            Note("LateUpdate");
    }

    protected internal override void OnPhysicsStep() => PhysicsSteps++;

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");
}
