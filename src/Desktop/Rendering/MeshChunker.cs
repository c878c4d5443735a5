/*
 * Turns a mesh with int indices into chunks whose indices fit in a ushort. A mesh within the
 * vertex limit becomes a single chunk that shares the mesh's vertex arrays. A larger one is walked
 * triangle by triangle, copying vertices into the current chunk on first use and starting a new
 * chunk when the next triangle might not fit.
 */
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>Splits a mesh into pieces that raylib's 16-bit index buffers can hold, keeping every triangle whole.</summary>
public static class MeshChunker
{
    public const int MaxVertices = ushort.MaxValue;

    public static IReadOnlyList<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        // A triangle can need three new vertices, so with a smaller limit even an empty chunk
        // could not take one.
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        if (mesh.Vertices.Length <= maxVertices)
        {
            var indices = new ushort[mesh.Indices.Length];
            for (var i = 0; i < indices.Length; i++)
                indices[i] = (ushort)mesh.Indices[i];
            return [new MeshChunk(mesh.Vertices, mesh.Normals, mesh.Uvs, indices, mesh.Colors)];
        }

        var chunks = new List<MeshChunk>();
        // Maps a mesh vertex to its index in the current chunk. It is cleared with each chunk, so
        // a vertex used by two chunks is copied into both.
        var remap = new Dictionary<int, ushort>();
        var positions = new List<System.Numerics.Vector3>();
        var normals = new List<System.Numerics.Vector3>();
        var uvs = new List<System.Numerics.Vector2>();
        List<Color32>? colors = mesh.Colors is null ? null : new();
        var chunkIndices = new List<ushort>();

        void Flush()
        {
            if (chunkIndices.Count == 0)
                return;
            chunks.Add(new MeshChunk(positions.ToArray(), normals.ToArray(), uvs.ToArray(), chunkIndices.ToArray(), colors?.ToArray()));
            remap.Clear();
            positions.Clear();
            normals.Clear();
            uvs.Clear();
            colors?.Clear();
            chunkIndices.Clear();
        }

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                if (!remap.ContainsKey(mesh.Indices[t + k]))
                    fresh++;
            }
            // Flushing before any corner is added keeps the triangle whole. With a limit of 4,
            // triangles (0,1,2) and (2,1,3) fill a chunk; (3,4,5) has two fresh corners, 4 + 2
            // exceeds 4, and it opens the next chunk as (0,1,2).
            if (positions.Count + fresh > maxVertices)
                Flush();
            for (var k = 0; k < 3; k++)
            {
                var source = mesh.Indices[t + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    local = (ushort)positions.Count;
                    remap[source] = local;
                    positions.Add(mesh.Vertices[source]);
                    normals.Add(mesh.Normals[source]);
                    uvs.Add(mesh.Uvs[source]);
                    colors?.Add(mesh.Colors![source]);
                }
                chunkIndices.Add(local);
            }
        }
        // Emits the last, partly filled chunk; with no indices at all it adds nothing and the list
        // stays empty.
        Flush();
        return chunks;
    }
}
