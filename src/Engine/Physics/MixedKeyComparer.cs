namespace GarageDrive.Engine;

/// <summary>
/// Hashes packed 64-bit keys (collider pairs, grid cells) through a multiplicative mix. A long's own hash is
/// its halves xored, and packed keys of neighbours share most bits: 20,000 neighbour pairs came to a few dozen
/// hash codes, so every lookup walked a long bucket chain.
/// </summary>
internal sealed class MixedKeyComparer : IEqualityComparer<long>
{
    public static readonly MixedKeyComparer Instance = new();

    private MixedKeyComparer()
    {
    }

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        var h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32) ^ (int)h;
    }
}
