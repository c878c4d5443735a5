namespace GarageDrive.Engine;

/// <summary>A preference store without a file, for tests and headless runs; commits are counted like the real one.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    private protected override void Persist(bool clearAll, IReadOnlyList<KeyValuePair<string, StoredValue>> upserts)
    {
    }
}
