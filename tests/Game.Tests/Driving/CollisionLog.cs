namespace GarageDrive.Game.Tests.Driving;

/// <summary>Notes the names of what its object collided with, as level components learn of hits.</summary>
internal sealed class CollisionLog : Behaviour
{
    public List<string> Hits { get; } = new();

    protected override void OnCollisionEnter(Collision collision) => Hits.Add(collision.GameObject.Name);
}
