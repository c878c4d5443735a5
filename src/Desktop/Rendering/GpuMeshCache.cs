/*
 * Keeps the GPU copies of engine meshes between frames. Get looks a mesh up by reference; on a
 * miss it has MeshChunker split the mesh, uploads each chunk and stores the resulting parts, and
 * on either path it stamps the entry with the caller's frame number. Sweep measures the age of
 * those stamps and unloads entries that have gone unused, so both methods must be given the same
 * frame counter. Dispose unloads whatever is left.
 */
using Raylib_cs;
using EngineMesh = GarageDrive.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace GarageDrive.Desktop;

/// <summary>
/// Uploads each engine mesh once, keyed by the mesh object itself, and frees meshes no frame has drawn for a
/// while (a scene that was left keeps none on the GPU).
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// An entry goes at the first sweep that finds it more than 600 frames old. With sweeps at
    /// frames 300, 600 and 900, a mesh last drawn at frame 10 is 590 old at the second and is freed
    /// at the third.
    /// </summary>
    private const int EvictAfterFrames = 600;
    private const int SweepEveryFrames = 300;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();
    private int lastSweep;

    public int Count => entries.Count;

    public IReadOnlyList<GpuMesh> Get(EngineMesh mesh, int frame)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            var chunks = MeshChunker.Split(mesh);
            var parts = new GpuMesh[chunks.Count];
            for (var i = 0; i < parts.Length; i++)
                parts[i] = Upload(chunks[i]);
            entry = new Entry(parts);
            entries[mesh] = entry;
        }
        // Stamped on hits as well as misses, since Sweep judges an entry by this alone.
        entry.LastUsed = frame;
        return entry.Parts;
    }

    /// <summary>Frees meshes unused for a while; cheap to call every frame.</summary>
    public void Sweep(int frame)
    {
        if (frame - lastSweep < SweepEveryFrames)
            return;
        lastSweep = frame;
        stale.Clear();
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed > EvictAfterFrames)
                stale.Add(mesh);
        }
        // Removal waits until the walk over entries has ended, so the dictionary is not changed
        // while it is enumerated.
        foreach (var mesh in stale)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    private static GpuMesh Upload(MeshChunk chunk)
    {
        var n = chunk.Positions.Length;
        var mesh = new GpuMesh
        {
            VertexCount = n,
            TriangleCount = chunk.Indices.Length / 3,
            // Raylib frees these with its own allocator when the mesh is unloaded.
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(chunk.Indices.Length * sizeof(ushort))),
            Colors = chunk.Colors is null ? null : (byte*)Raylib.MemAlloc((uint)(n * 4)),
        };
        // Unpacks the vectors into flat arrays: vertex 2 fills floats 6 to 8 of Vertices and
        // Normals, 4 and 5 of TexCoords, and bytes 8 to 11 of Colors.
        for (var i = 0; i < n; i++)
        {
            var p = chunk.Positions[i];
            var q = chunk.Normals[i];
            var uv = chunk.Uvs[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            if (chunk.Colors is { } colors)
            {
                var c = colors[i];
                mesh.Colors[i * 4] = c.R;
                mesh.Colors[i * 4 + 1] = c.G;
                mesh.Colors[i * 4 + 2] = c.B;
                mesh.Colors[i * 4 + 3] = c.A;
            }
        }
        chunk.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, chunk.Indices.Length));
        // UploadMesh writes the GPU buffer ids into the struct, so the copy handed back must be
        // taken afterwards or Unload would have no ids to free.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
            Raylib.UnloadMesh(part);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Unload(entry);
        entries.Clear();
    }

    private sealed class Entry(GpuMesh[] parts)
    {
        public GpuMesh[] Parts { get; } = parts;

        public int LastUsed { get; set; }
    }
}
