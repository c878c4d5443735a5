namespace GarageDrive.Engine;

/// <summary>The kind of value a preference key holds; the numeric values are stored on disk, so never renumber.</summary>
public enum StoreValueType
{
    Int = 0,
    Float = 1,
    String = 2,
}
