/*
 * Splits meshes with MeshChunker and checks that the chunks, read in order, give back the same
 * triangles and corner colours as the source. Chunks renumber their vertices, so the tests compare
 * what the indices point at, not the indices themselves. A limit of 3 is the smallest that can
 * hold a triangle, and MaxVertices is the largest tried.
 */
using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop.Tests;

public sealed class MeshChunkerTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(90)]
    [InlineData(MeshChunker.MaxVertices)]
    public void Chunks_hold_every_triangle_once_within_the_index_limit(int limit)
    {
        var parts = Enumerable.Range(0, limit == MeshChunker.MaxVertices ? 170 : 2)
            .Select(i => (Mesh.Sphere(), Matrix4x4.CreateTranslation(i * 1.5f, 0f, 0f)));
        var mesh = Mesh.Combine("many spheres", parts);

        var chunks = MeshChunker.Split(mesh, limit);

        Assert.All(chunks, c => Assert.True(c.Positions.Length <= limit));
        // A split is demanded only when the combined mesh has more vertices than one chunk may
        // hold.
        if (mesh.Vertices.Length > limit)
            Assert.True(chunks.Count > 1);
        var expected = Triangles(mesh.Vertices, mesh.Normals, mesh.Indices.Select(i => (int)i).ToArray());
        var actual = chunks.SelectMany(c => Triangles(c.Positions, c.Normals, c.Indices.Select(i => (int)i).ToArray()));
        // The sequences are compared in order, so a lost, repeated or moved triangle fails the
        // test.
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(MeshChunker.MaxVertices)]
    public void Chunks_keep_each_corners_paint(int limit)
    {
        var sphere = Mesh.Sphere();
        // The byte casts wrap at 256, so corner 40 gets a green of 280 - 256 = 24. Neighbouring
        // corners still differ, which exposes a colour taken from the wrong one.
        var paints = Enumerable.Range(0, sphere.Vertices.Length).Select(i => new Color32((byte)i, (byte)(i * 7), 200)).ToArray();
        var mesh = new Mesh("painted", sphere.Vertices, sphere.Normals, sphere.Uvs, sphere.Indices, paints);

        var chunks = MeshChunker.Split(mesh, limit);

        var expected = mesh.Indices.Select(i => $"{mesh.Vertices[i]}{paints[i]}");
        var actual = chunks.SelectMany(c => c.Indices.Select(i => $"{c.Positions[i]}{c.Colors![i]}"));
        Assert.Equal(expected, actual);
        Assert.All(MeshChunker.Split(sphere, limit), c => Assert.Null(c.Colors));
    }

    /// <summary>
    /// Turns each group of three indices into one text of its corners' positions and normals, so
    /// triangles match by value whatever their vertex numbers are.
    /// </summary>
    private static IEnumerable<string> Triangles(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        for (var i = 0; i < indices.Length; i += 3)
            yield return string.Join(";", Enumerable.Range(0, 3).Select(k => $"{positions[indices[i + k]]}{normals[indices[i + k]]}"));
    }
}
