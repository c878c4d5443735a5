namespace GarageDrive.Engine;

public enum StoreLockResult
{
    Acquired,

    /// <summary>Another process holds the store.</summary>
    HeldElsewhere,

    /// <summary>No lock can be had here at all; the store must then not be written.</summary>
    Unavailable,
}
