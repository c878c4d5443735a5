namespace GarageDrive.Engine;

/// <summary>The unit primitives, made once per runtime and shared, so the renderer uploads each once.</summary>
public sealed class MeshLibrary
{
    private readonly Dictionary<string, Mesh> named = new();

    public Mesh Box { get; } = Mesh.Box();

    public Mesh Sphere { get; } = Mesh.Sphere();

    public Mesh Cylinder { get; } = Mesh.Cylinder();

    public Mesh Plane { get; } = Mesh.Plane();

    public Mesh Wedge { get; } = Mesh.Wedge();

    /// <summary>A shared mesh made on first use, for shapes several objects repeat (a car body, a rim).</summary>
    public Mesh GetOrCreate(string key, Func<Mesh> create)
    {
        if (!named.TryGetValue(key, out var mesh))
        {
            mesh = create();
            named[key] = mesh;
        }
        return mesh;
    }
}
