namespace GarageDrive.Engine;

/// <summary>
/// The game's key-value store. Everything lives in memory and reads never touch the disk; changes are
/// batched and written by the backend in one transaction per frame. Not thread-safe: the engine owns it
/// on the game thread.
/// </summary>
public abstract class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirtyKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> misreadKeys = new(StringComparer.Ordinal);
    private readonly Log? log;
    private bool clearPending;
    private bool closed;
    private string? unsavedReason;

    /// <summary><paramref name="log"/> hears once of each key read as a type other than the one stored.</summary>
    private protected PreferenceStore(Log? log = null)
    {
        this.log = log;
    }

    /// <summary>Number of transactions actually committed by this instance.</summary>
    public int CommitCount { get; private set; }

    public bool HasPendingChanges => clearPending || dirtyKeys.Count > 0;

    /// <summary>
    /// Null while changes reach the disk; otherwise why they do not (the store could only be read, or the
    /// last commit failed). The game shows it so a player never plays on believing progress is kept.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised when <see cref="SaveProblem"/> changes, with the new value.</summary>
    public event Action<string?>? SaveProblemChanged;

    public int readInt(string key) => TryGet(key, StoreValueType.Int, out var v) ? v.Bits : 0;

    public float readFloat(string key) => TryGet(key, StoreValueType.Float, out var v) ? v.Float : 0.0f;

    public string readString(string key) => TryGet(key, StoreValueType.String, out var v) ? v.Text ?? "" : "";

    /// <summary>True when <paramref name="key"/> is stored as an int; a key absent or of another type gives false and 0.</summary>
    public bool TryReadInt(string key, out int value)
    {
        var found = TryGet(key, StoreValueType.Int, out var v);
        value = found ? v.Bits : 0;
        return found;
    }

    /// <summary>True when <paramref name="key"/> is stored as a float; a key absent or of another type gives false and 0.</summary>
    public bool TryReadFloat(string key, out float value)
    {
        var found = TryGet(key, StoreValueType.Float, out var v);
        value = found ? v.Float : 0.0f;
        return found;
    }

    /// <summary>True when <paramref name="key"/> is stored as a string; a key absent or of another type gives false and "".</summary>
    public bool TryReadString(string key, out string value)
    {
        var found = TryGet(key, StoreValueType.String, out var v);
        value = found ? v.Text ?? "" : "";
        return found;
    }

    /// <summary>The type <paramref name="key"/> is stored as, or null when it is not stored.</summary>
    public StoreValueType? TypeOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) ? v.Type : null;
    }

    public void writeInt(string key, int value) => Write(key, StoredValue.FromInt(value));

    public void writeFloat(string key, float value) => Write(key, StoredValue.FromFloat(value));

    public void writeString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.FromString(value));
    }

    public void deleteAll()
    {
        ThrowIfClosed();
        // An empty store with nothing pending already matches the disk, so there is nothing to commit.
        if (values.Count == 0 && !HasPendingChanges)
            return;
        values.Clear();
        dirtyKeys.Clear();
        clearPending = true;
    }

    public void flushStore() => Commit();

    /// <summary>Called once at the end of every frame so that a frame's writes survive a killed process.</summary>
    public void EndFrame() => Commit();

    public IReadOnlyList<StoreEntry> Entries() =>
        values
            .OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => new StoreEntry(p.Key, p.Value.Type, p.Value.Boxed))
            .ToList();

    /// <summary>Commits what is pending, then releases the backend. Safe to call more than once.</summary>
    public void Close()
    {
        if (closed)
            return;
        try
        {
            Commit();
        }
        finally
        {
            closed = true;
            CloseBackend();
        }
    }

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Writes one batch atomically. <paramref name="clearAll"/> empties the store before the upserts.</summary>
    private protected abstract void Persist(bool clearAll, IReadOnlyList<KeyValuePair<string, StoredValue>> upserts);

    private protected virtual void CloseBackend()
    {
    }

    /// <summary>For a store opened without a way to save: every commit keeps <paramref name="reason"/> as the problem.</summary>
    private protected void MarkUnsaved(string reason)
    {
        unsavedReason = reason;
        SetSaveProblem(reason);
    }

    /// <summary>Fills memory from the backend at open without marking anything dirty.</summary>
    private protected void LoadValue(string key, StoredValue value) => values[key] = value;

    /// <summary>
    /// A key stored as another type reads as absent, never as a silent 0 or a truncated number, and the log
    /// says so once for that key.
    /// </summary>
    private bool TryGet(string key, StoreValueType type, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out value))
            return false;
        if (value.Type == type)
            return true;
        if (log is not null && misreadKeys.Add(key))
        {
            var shown = key.Length > 80 ? key[..80] + "..." : key;
            log.Warning($"preference store: key \"{shown}\" holds {Name(value.Type)} where {Name(type)} is read; it reads as absent");
        }
        return false;
    }

    private static string Name(StoreValueType type) => type switch
    {
        StoreValueType.Int => "a whole number",
        StoreValueType.Float => "a decimal number",
        _ => "text",
    };

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfClosed();
        if (values.TryGetValue(key, out var held) && held == value)
            return;
        values[key] = value;
        dirtyKeys.Add(key);
    }

    private void Commit()
    {
        if (!HasPendingChanges)
            return;
        ThrowIfClosed();
        var upserts = new List<KeyValuePair<string, StoredValue>>(dirtyKeys.Count);
        foreach (var key in dirtyKeys)
            upserts.Add(new(key, values[key]));
        try
        {
            Persist(clearPending, upserts);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            SetSaveProblem(e.Message);
            throw;
        }
        // Only forget the changes once the backend has them, so a failed commit is retried next frame.
        dirtyKeys.Clear();
        clearPending = false;
        CommitCount++;
        SetSaveProblem(unsavedReason);
    }

    private void SetSaveProblem(string? problem)
    {
        if (problem == SaveProblem)
            return;
        SaveProblem = problem;
        SaveProblemChanged?.Invoke(problem);
    }

    private void ThrowIfClosed() => ObjectDisposedException.ThrowIf(closed, this);
}
