namespace GarageDrive.Engine;

/// <summary>A preference store without a file, for tests and headless runs; commits are counted like the real one.</summary>
public sealed class MemoryPreferenceStore(Log? log = null) : PreferenceStore(log)
{
    private protected override void Persist(bool clearAll, IReadOnlyList<KeyValuePair<string, StoredValue>> upserts)
    {
    }
}
