namespace GarageDrive.Engine;

/// <summary>How a grid query notes the colliders it met, so a collider filed in several cells is added once.</summary>
internal interface IQueryMarks
{
    /// <summary>True the first time the collider is met in this query.</summary>
    bool Mark(Collider c);
}
