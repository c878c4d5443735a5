/*
 * Steps one cell at a time by crossing whichever cell face the ray reaches soonest. The
 * constructor works out, per axis, the distance along the ray to the next face and the distance
 * between faces, so MoveNext only compares and adds. Call MoveNext before reading a cell, as its
 * first call yields the starting cell without moving.
 */
using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>Visits the grid cells a ray crosses, nearest first (3D DDA), between two distances along it.</summary>
internal struct GridRayWalker
{
    private readonly SpatialGrid grid;
    private readonly int stepX, stepY, stepZ;
    private readonly float deltaX, deltaY, deltaZ;
    private readonly float end;
    private float nextX, nextY, nextZ;
    private bool started;

    public GridRayWalker(Vector3 origin, Vector3 direction, float start, float end, float cellSize, SpatialGrid grid)
    {
        this.grid = grid;
        this.end = end;
        var p = origin + direction * start;
        X = grid.Cell(p.X);
        Y = grid.Cell(p.Y);
        Z = grid.Cell(p.Z);
        Setup(origin.X, direction.X, X, cellSize, out stepX, out deltaX, out nextX);
        Setup(origin.Y, direction.Y, Y, cellSize, out stepY, out deltaY, out nextY);
        Setup(origin.Z, direction.Z, Z, cellSize, out stepZ, out deltaZ, out nextZ);
        started = false;
    }

    public int X { get; private set; }

    public int Y { get; private set; }

    public int Z { get; private set; }

    /// <summary>Distance along the ray at which it leaves the current cell.</summary>
    public readonly float CellExit => MathF.Min(end, MathF.Min(nextX, MathF.Min(nextY, nextZ)));

    public readonly bool TryGetCell(out List<Collider> list) => grid.TryGetCell(X, Y, Z, out list);

    public bool MoveNext()
    {
        if (!started)
        {
            started = true;
            return true;
        }
        // Ties go to X, then Y, so a ray through an edge or corner passes through a neighbouring
        // cell instead of stepping diagonally.
        if (nextX <= nextY && nextX <= nextZ)
        {
            if (nextX > end)
                return false;
            X += stepX;
            nextX += deltaX;
        }
        else if (nextY <= nextZ)
        {
            if (nextY > end)
                return false;
            Y += stepY;
            nextY += deltaY;
        }
        else
        {
            if (nextZ > end)
                return false;
            Z += stepZ;
            nextZ += deltaZ;
        }
        return true;
    }

    private static void Setup(float origin, float dir, int cell, float size, out int step, out float delta, out float next)
    {
        if (dir > 1e-12f)
        {
            step = 1;
            delta = size / dir;
            // Measured from the ray's origin, not from start: with size 4, origin 1, dir 0.5 and
            // cell 0, the face at 4 is reached at distance 6, the next one 8 further on.
            next = ((cell + 1) * size - origin) / dir;
        }
        else if (dir < -1e-12f)
        {
            step = -1;
            delta = -size / dir;
            next = (cell * size - origin) / dir;
        }
        else
        {
            // An infinite distance loses to any finite one, so an axis the ray hardly moves along
            // is not stepped.
            step = 0;
            delta = float.PositiveInfinity;
            next = float.PositiveInfinity;
        }
    }
}
