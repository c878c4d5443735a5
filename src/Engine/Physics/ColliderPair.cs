/*
 * Two colliders, keyed by id so order doesn't matter.
 */
namespace GarageDrive.Engine;

internal readonly record struct ColliderPair(Collider A, Collider B)
{
    /// <summary>
    /// Lower id goes high: 7 and 3 give (3 &lt;&lt; 32) | 7.
    /// </summary>
    public static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public bool Involves(Collider c) => A == c || B == c;
}
