namespace GarageDrive.Engine;

internal readonly record struct CellCoord(int X, int Y, int Z)
{
    // 21 bits per axis: a million cells each way, far beyond any track.
    public static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
