namespace GarageDrive.Engine.Tests.Physics;

/// <summary>Writes down every physics message its object receives, one word and the other object's name.</summary>
internal sealed class EventRecorder : Behaviour
{
    public List<string> Lines { get; } = new();

    public List<Collision> Collisions { get; } = new();

    /// <summary>Runs inside the handler, to prove handlers may tear things down.</summary>
    public Action<EventRecorder, Collider>? OnEnter { get; set; }

    /// <summary>The messages with repeated stays folded, e.g. "enter Mover", "stay Mover", "exit Mover".</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        foreach (var line in Lines)
        {
            if (folded.Count == 0 || folded[^1] != line || !line.StartsWith("stay", StringComparison.Ordinal))
                folded.Add(line);
        }
        return folded;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add("enter " + other.Name);
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => Lines.Add("stay " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("collide " + collision.GameObject.Name);
        Collisions.Add(collision);
    }
}
