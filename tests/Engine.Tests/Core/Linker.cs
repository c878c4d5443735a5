namespace GarageDrive.Engine.Tests.Core;

/// <summary>Holds references of every shape Instantiate must remap.</summary>
public sealed class Linker : Behaviour
{
    public GameObject? Target;
    public Probe? Other;
    public Transform? Outside;
    public List<GameObject> Parts = new();
    public Transform[] Bones = [];
    public object? Anything;
}
