/*
 * Runs the same checks against the memory store and the file store, so that game code can use
 * either through the shared interface. Each theory receives a kind name, and Create turns it into
 * an empty store. A file store is also remembered, so that it is closed after the test.
 */
using Piolet.Platform.Storage;

namespace Piolet.Tests.Storage;

/// <summary>What every store promises the game, checked on the memory and the file store alike.</summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    private readonly TempDataDirectory _dir = new();
    /// <summary>
    /// Stays null for the memory store, which leaves nothing to close.
    /// </summary>
    private IDisposable _open;

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    private IKeyValueStore Create(string kind)
    {
        if (kind == "memory")
            return new MemoryKeyValueStore();
        var store = _dir.Open();
        _open = store;
        return store;
    }

    public void Dispose()
    {
        // The store goes first, so its files are closed before the directory is deleted.
        _open?.Dispose();
        _dir.Dispose();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Absent_keys_give_the_default_named_at_the_read(string kind)
    {
        var store = Create(kind);
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal(7, store.GetInt("coins", 7));
        Assert.Equal("none", store.GetString("name", "none"));
        Assert.Empty(store.Snapshot());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Ints_and_texts_are_separate_types_and_a_write_replaces_the_type(string kind)
    {
        var store = Create(kind);
        store.SetInt("k", 3);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(3, store.GetInt("k", -1));

        store.SetString("k", "3");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("3", store.GetString("k", "none"));

        // A null text is stored as "" and does not remove the key: the read gives "", not the
        // default.
        store.SetString("nothing", null);
        Assert.Equal("", store.GetString("nothing", "none"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Snapshot_lists_every_key_once_in_ordinal_order(string kind)
    {
        var store = Create(kind);
        store.SetInt("b", 1);
        store.SetString("a1", "x");
        store.SetInt("B", 2);
        store.SetInt("_", 3);
        store.SetString("a", "y");
        // Writing "b" again must replace its value, not add a second entry.
        store.SetInt("b", 4);

        var snapshot = store.Snapshot();
        // Ordinal order goes by character code: 'B' is 66, '_' is 95 and 'a' is 97. A
        // culture-aware sort could order these differently.
        Assert.Equal(new[] { "B", "_", "a", "a1", "b" }, snapshot.Select(e => e.Key));
        Assert.Equal(new object[] { 2, 3, "y", "x", 4 }, snapshot.Select(e => e.Value));
    }
}
