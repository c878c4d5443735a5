namespace GarageDrive.Engine;

/// <summary>Marks on the colliders themselves, for queries on the stepping thread.</summary>
internal readonly struct StampMarks(int stamp) : IQueryMarks
{
    public bool Mark(Collider c)
    {
        if (c.QueryStamp == stamp)
            return false;
        c.QueryStamp = stamp;
        return true;
    }
}
