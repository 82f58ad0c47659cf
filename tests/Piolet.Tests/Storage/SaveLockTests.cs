/*
 * Checks that a data directory admits one open store at a time, whether the holder is in this
 * process or in a child process. The directory becomes free again when the holder is disposed or
 * killed.
 */
using Piolet.Desktop.Storage;

namespace Piolet.Tests.Storage;

/// <summary>One copy of the game per data directory; a closed or crashed copy frees it.</summary>
public sealed class SaveLockTests : IDisposable
{
    private readonly TempDataDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Needs a store already open on the directory. It calls TryOpen directly because the directory
    /// helper's Open asserts success.
    /// </summary>
    private void AssertRefused()
    {
        Assert.False(FileKeyValueStore.TryOpen(_dir.Path, _dir.Log.Add, out var second, out string error));
        Assert.Null(second);
        Assert.Equal($"Another copy of Piolet is already using {Path.GetFullPath(_dir.Path)}. "
            + "Close it first, or give this copy its own data directory.", error);
    }

    [Fact]
    public void A_second_open_is_refused_until_the_first_is_disposed()
    {
        var first = _dir.Open();
        first.SetInt("coins", 3);
        AssertRefused();

        first.Dispose();
        using var again = _dir.Open();
        Assert.Equal(3, again.GetInt("coins"));
    }

    [Fact]
    public void A_killed_process_holding_the_save_does_not_lock_the_player_out()
    {
        using (var child = StoreWriterProcess.Start("hold", _dir.Path))
        {
            // Waiting for this line ensures that the child holds the directory before the refusal
            // is checked.
            Assert.Equal("open", child.ReadLine());
            AssertRefused();
            child.Kill();
        }

        using var store = _dir.Open();
        Assert.Empty(store.Snapshot());
    }
}
