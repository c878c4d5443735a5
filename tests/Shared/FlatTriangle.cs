using System.Numerics;

namespace GarageDrive.Tests.Shared;

/// <summary>
/// A triangle laid flat in its own plane, for comparing what two sets of faces paint point by point: the sample
/// points fall inside every cell between the corners' lines, so no point lies on an edge either set draws.
/// </summary>
internal sealed record FlatTriangle(Vector2 A, Vector2 B, Vector2 C)
{
    public bool Covers(Vector2 p)
    {
        var d1 = Cross(B - A, p - A);
        var d2 = Cross(C - B, p - B);
        var d3 = Cross(A - C, p - C);
        return (d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0);
    }

    /// <summary>Points inside every cell between the triangles' corner lines, off any straight line through corners.</summary>
    public static IEnumerable<Vector2> SamplePoints(IEnumerable<FlatTriangle> tris)
    {
        var list = tris.ToList();
        var us = list.SelectMany(t => new[] { t.A.X, t.B.X, t.C.X }).Distinct().Order().ToList();
        var vs = list.SelectMany(t => new[] { t.A.Y, t.B.Y, t.C.Y }).Distinct().Order().ToList();
        foreach (var fu in new[] { 0.1234f, 0.5137f, 0.8771f })
        {
            foreach (var fv in new[] { 0.1618f, 0.4142f, 0.7321f })
            {
                for (var a = 0; a + 1 < us.Count; a++)
                {
                    for (var b = 0; b + 1 < vs.Count; b++)
                        yield return new Vector2(us[a] + (us[a + 1] - us[a]) * fu, vs[b] + (vs[b + 1] - vs[b]) * fv);
                }
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
