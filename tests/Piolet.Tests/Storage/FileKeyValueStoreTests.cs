/*
 * Exercises the file-backed store through real files: values are written, the store is closed, and
 * a second opening shows what reached the disk. The test runner builds a new instance of the class
 * for each test, so tests share no directory or log. Only one store may hold a directory at a
 * time, so a test disposes its store before reopening. Opening also clears the collected log, so
 * log checks see lines from the latest opening onwards.
 */
using Piolet.Desktop.Storage;

namespace Piolet.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempDataDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Texts that could break a line-based, tab-separated save: separators, escapes, a fake header
    /// and a fake value line. The lone surrogates matter because plain UTF-8 encoding would replace
    /// them with U+FFFD, and they would not come back equal.
    /// </summary>
    private static readonly string[] AwkwardTexts =
    {
        "", " ", "comma, separated, values", "line\nbreak\r\nand CR\r", "tab\there\t", "back\\slash and \\n literally",
        "quotes \" ' `", "é ünïcödé 中文 🧗", "\0nul \u0001 \u007f del", "lone \ud800 high", "\udc00 lone low",
        "PIOLET-SAVE 1 0 00000000\n", "i\tfake\t1\n", new string('x', 10_000),
    };

    [Fact]
    public void Ints_and_awkward_texts_and_keys_survive_reopening()
    {
        var expected = new List<KeyValuePair<string, object>>();
        using (var store = _dir.Open())
        {
            for (int i = 0; i < AwkwardTexts.Length; i++)
            {
                store.SetString("text" + i.ToString("d2"), AwkwardTexts[i]);
                expected.Add(new("text" + i.ToString("d2"), AwkwardTexts[i]));
            }
            int[] ints = { int.MinValue, -1, 0, int.MaxValue };
            for (int i = 0; i < ints.Length; i++)
            {
                store.SetInt("int" + i, ints[i]);
                expected.Add(new("int" + i, ints[i]));
            }
            foreach (string key in new[] { "", "key with spaces", "k=v,w", "back\\slash\ttab\nnewline" })
            {
                store.SetString(key, "value of " + key);
                expected.Add(new(key, "value of " + key));
            }
        }

        using (var reopened = _dir.Open())
        {
            // Snapshot lists keys in ordinal order, so the expected list must be sorted the same
            // way: "" comes first, "int0" before "k=v,w", and "text00" after both.
            expected.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            Assert.Equal(expected, reopened.Snapshot());
            // Both keys exist but hold the other type, so the caller's default comes back and
            // nothing is converted.
            Assert.Equal("none", reopened.GetString("int0", "none"));
            Assert.Equal(-5, reopened.GetInt("text00", -5));
            // 14 texts, 4 ints and 4 odd keys make 22 values.
            Assert.Contains(_dir.Log, line => line.Contains($"loaded {expected.Count} values"));
        }
    }

    [Fact]
    public void A_write_that_changes_nothing_does_no_disk_work()
    {
        using var store = _dir.Open();
        store.SetInt("coins", 1);
        store.SetString("name", "a");
        store.SetInt("coins", 2); // now both generations exist
        // With both files gone, any save would show up as a new file, while the store still
        // compares new values with those it holds in memory.
        File.Delete(_dir.FileIn(FileKeyValueStore.SaveFileName));
        File.Delete(_dir.FileIn(FileKeyValueStore.BackupFileName));

        store.SetInt("coins", 2);
        store.SetString("name", "a");
        Assert.Empty(Directory.GetFiles(_dir.Path, "save.dat*"));

        store.SetString("coins", "2"); // same digits, other type: a change
        Assert.True(File.Exists(_dir.FileIn(FileKeyValueStore.SaveFileName)));
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_value_and_the_next_write_saves_everything()
    {
        using (var store = _dir.Open())
        {
            store.SetInt("coins", 1);
            // A folder where the temporary file goes makes every write fail, even for root.
            Directory.CreateDirectory(_dir.FileIn(FileKeyValueStore.TempFileName));

            // The failed save does not throw: the new value can be read at once, and the failure
            // shows only in the log and in WriteProblem.
            store.SetInt("coins", 5);
            Assert.Equal(5, store.GetInt("coins"));
            Assert.Contains(_dir.Log, line => line.Contains("could not save the change to 'coins'"));
            Assert.Contains("is a folder, not a file", store.WriteProblem);
            // The folder is still in the way, so a retry fails as well.
            Assert.False(store.RetryFailedWrite());

            Directory.Delete(_dir.FileIn(FileKeyValueStore.TempFileName));
            // Only gems changes here, yet this write must also carry coins=5 to disk, which the
            // reopened store checks below.
            store.SetInt("gems", 1);
            Assert.Contains(_dir.Log, line => line.Contains("works again"));
            Assert.Null(store.WriteProblem);
        }

        using var reopened = _dir.Open();
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Equal(1, reopened.GetInt("gems"));
    }

    [Fact]
    public void A_failed_write_with_no_later_change_is_saved_by_the_retry_at_exit()
    {
        using (var store = _dir.Open())
        {
            Directory.CreateDirectory(_dir.FileIn(FileKeyValueStore.TempFileName));
            store.SetInt("coins", 7);
            Assert.NotNull(store.WriteProblem);
            Directory.Delete(_dir.FileIn(FileKeyValueStore.TempFileName));
            // The first retry writes the pending value, and the second finds nothing pending and
            // still reports success.
            Assert.True(store.RetryFailedWrite());
            Assert.True(store.RetryFailedWrite(), "nothing left to retry is a success");
        }
        using var reopened = _dir.Open();
        Assert.Equal(7, reopened.GetInt("coins"));
    }

    [Fact]
    public void A_missing_data_directory_is_created_and_an_unusable_one_is_a_clear_error()
    {
        string nested = Path.Combine(_dir.Path, "a", "b");
        // Neither "a" nor "b" exists yet, so both levels must be created. The null shows that a
        // log callback is optional.
        Assert.True(FileKeyValueStore.TryOpen(nested, null, out var store, out _));
        store.SetInt("x", 1);
        store.Dispose();
        Assert.True(File.Exists(Path.Combine(nested, FileKeyValueStore.SaveFileName)));

        string aFile = _dir.FileIn("not-a-folder");
        File.WriteAllText(aFile, "x");
        // A directory cannot be created below a regular file, and "" and null name none at all.
        // Each must give false and a message, not an exception.
        foreach (string bad in new[] { Path.Combine(aFile, "data"), "", null })
        {
            Assert.False(FileKeyValueStore.TryOpen(bad, null, out var none, out string error));
            Assert.Null(none);
            Assert.Contains("data directory", error);
        }
        // The constructor reports the same failure by throwing, with the path in its message.
        var thrown = Assert.Throws<IOException>(() => new FileKeyValueStore(Path.Combine(aFile, "data"), null));
        Assert.Contains(aFile, thrown.Message);
    }

    [Fact]
    public void Changes_after_dispose_stay_in_memory_and_do_not_touch_the_disk()
    {
        var store = _dir.Open();
        store.SetInt("coins", 1);
        store.Dispose();
        store.SetInt("coins", 2);

        Assert.Equal(2, store.GetInt("coins"));
        // This check must come before the reopening below, which clears the log.
        Assert.Contains(_dir.Log, line => line.Contains("in memory only"));
        using var reopened = _dir.Open();
        Assert.Equal(1, reopened.GetInt("coins"));
    }
}
