/*
 * Checks, on an in-memory store, when a frame's changes become a commit, how entries are ordered
 * and formatted, and what a closed store refuses. The frame cases apply a setup action and end
 * that frame, then count only the commits that a second action causes. Write turns a boxed value
 * into the matching typed write, and the SQLite tests call it as well, so both suites feed their
 * stores the same way.
 */
using System.Globalization;

namespace GarageDrive.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// The columns are a label, the state before, the frame under test and the commits it may
    /// cause. NaN over NaN counts as no change while -0 over 0 counts as one, so changes are judged
    /// by bits: with == both answers would be the other way round.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, Action<PreferenceStore>, int> FrameCases => new()
    {
        { "no writes", _ => { }, _ => { }, 0 },
        { "many writes", _ => { }, WriteMany, 1 },
        { "same int again", s => s.writeInt("k", 5), s => s.writeInt("k", 5), 0 },
        { "same string again", s => s.writeString("k", "v"), s => s.writeString("k", "v"), 0 },
        { "same float again", s => s.writeFloat("k", 0.1f), s => s.writeFloat("k", 0.1f), 0 },
        { "same NaN again", s => s.writeFloat("k", float.NaN), s => s.writeFloat("k", float.NaN), 0 },
        { "zero becomes negative zero", s => s.writeFloat("k", 0f), s => s.writeFloat("k", -0f), 1 },
        { "same number other type", s => s.writeInt("k", 0), s => s.writeFloat("k", 0f), 1 },
        { "absent key gets default", _ => { }, s => s.writeInt("k", 0), 1 },
        { "deleteAll on empty store", _ => { }, s => s.deleteAll(), 0 },
        { "deleteAll with content", s => s.writeInt("k", 1), s => s.deleteAll(), 1 },
        { "flush mid-frame", _ => { }, s => { s.writeInt("k", 1); s.flushStore(); }, 1 },
    };

    [Theory]
    [MemberData(nameof(FrameCases))]
    public void EndFrameCommitsOnceOnlyWhenSomethingChanged(
        string name, Action<PreferenceStore> before, Action<PreferenceStore> frame, int expectedCommits)
    {
        _ = name;
        using var store = new MemoryPreferenceStore();
        before(store);
        store.EndFrame();
        // Taken after the setup's own commit. In "same int again" the setup brings the count to 1
        // and the frame adds nothing, so the difference is 0.
        var start = store.CommitCount;

        frame(store);
        store.EndFrame();
        // A second end with nothing new must not commit. If the first left its changes marked as
        // pending, "many writes" would count 2.
        store.EndFrame();

        Assert.Equal(expectedCommits, store.CommitCount - start);
        Assert.False(store.HasPendingChanges);
    }

    [Fact]
    public void PendingChangesAreReportedUntilCommitted()
    {
        using var store = new MemoryPreferenceStore();
        store.writeString("k", "v");
        Assert.True(store.HasPendingChanges);
        store.EndFrame();
        Assert.False(store.HasPendingChanges);
        store.deleteAll();
        Assert.True(store.HasPendingChanges);
        // The deletion shows in reads before any EndFrame has committed it.
        Assert.Equal("", store.readString("k"));
    }

    [Fact]
    public void EntriesAreSortedByOrdinalKey()
    {
        using var store = new MemoryPreferenceStore();
        foreach (var key in new[] { "b", "a", "B", " a", "a " })
            store.writeInt(key, 1);

        // Ordinal order goes by character code: space 32, B 66, a 97, b 98, and "a" comes before
        // the longer "a ". A culture's order would put "a" ahead of "B".
        Assert.Equal(new[] { " a", "B", "a", "a ", "b" }, store.Entries().Select(e => e.Key));
    }

    public static TheoryData<object, StoreValueType, string> FormatCases => new()
    {
        { -12, StoreValueType.Int, "-12" },
        { int.MaxValue, StoreValueType.Int, "2147483647" },
        { 0.1f, StoreValueType.Float, "0.1" },
        { 1234.5f, StoreValueType.Float, "1234.5" },
        { float.Epsilon, StoreValueType.Float, "1E-45" },
        { BitConverter.Int32BitsToSingle(unchecked((int)0x80000000)), StoreValueType.Float, "-0" },
        { float.NaN, StoreValueType.Float, "NaN" },
        { "1,5 m ", StoreValueType.String, "1,5 m " },
    };

    [Theory]
    [MemberData(nameof(FormatCases))]
    public void EntriesFormatValuesInInvariantCulture(object value, StoreValueType type, string expected)
    {
        using var store = new MemoryPreferenceStore();
        Write(store, "k", value);
        var previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting by the current culture would give "1234,5"
        // for 1234.5.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var entry = Assert.Single(store.Entries());
            Assert.Equal(type, entry.Type);
            Assert.Equal(expected, entry.FormatValue());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void WritesAfterCloseAreRefused()
    {
        var store = new MemoryPreferenceStore();
        store.Close();
        Assert.Throws<ObjectDisposedException>(() => store.writeInt("k", 1));
        // Ending a frame on a closed store must neither throw nor commit, and the refused write
        // must leave nothing behind.
        store.EndFrame();
        Assert.Equal(0, store.CommitCount);
    }

    /// <summary>
    /// The boxed runtime type picks the write, so 0 is stored as an int and 0f as a float. A double
    /// such as 2.5 without its suffix throws.
    /// </summary>
    internal static void Write(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.writeInt(key, i); break;
            case float f: store.writeFloat(key, f); break;
            case string s: store.writeString(key, s); break;
            default: throw new ArgumentException($"no store type for {value.GetType()}", nameof(value));
        }
    }

    private static void WriteMany(PreferenceStore store)
    {
        for (var i = 0; i < 1000; i++)
        {
            // The prefixes keep the three types on separate keys, so one frame holds 3000 distinct
            // entries.
            store.writeInt($"i{i}", i);
            store.writeFloat($"f{i}", i * 0.5f);
            store.writeString($"s{i}", i.ToString(CultureInfo.InvariantCulture));
        }
    }
}
