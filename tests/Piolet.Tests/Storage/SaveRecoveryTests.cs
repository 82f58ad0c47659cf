/*
 * Damages or removes save files between sessions, then checks what the next opening loads, logs
 * and leaves on disk. Most tests start from two saved generations, change the files while no store
 * is open, and open the store again. Further writes then show that recovery leaves a working save
 * and that the damaged bytes stay available under another name.
 */
using Piolet.Desktop.Storage;

namespace Piolet.Tests.Storage;

/// <summary>Start-up with a damaged save: the previous generation takes over, nothing is deleted.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly TempDataDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private string MainPath => _dir.FileIn(FileKeyValueStore.SaveFileName);
    private string BackupPath => _dir.FileIn(FileKeyValueStore.BackupFileName);

    /// <summary>Main file holds coins=2, the backup the generation before, coins=1.</summary>
    private void WriteTwoGenerations()
    {
        // Each set saves a whole generation and moves the one before it to the backup. After the
        // third, the backup holds name and coins=1, which are the two values that recovery
        // reports.
        using var store = _dir.Open();
        store.SetString("name", "first");
        store.SetInt("coins", 1);
        store.SetInt("coins", 2);
    }

    /// <summary>
    /// Returns a new array, so the caller's good bytes stay as they were.
    /// </summary>
    private static byte[] Damage(byte[] good, string how)
    {
        switch (how)
        {
            case "garbage":
                var garbage = new byte[good.Length];
                // The fixed seed gives the same garbage on each run, so a failure can be repeated.
                new Random(7).NextBytes(garbage);
                return garbage;
            case "truncated half":
                return good[..(good.Length / 2)];
            case "flipped byte":
                var flipped = (byte[])good.Clone();
                // Flipping this bit only changes the letter's case, so the line still parses and
                // only the checksum can reveal the damage.
                flipped[^3] ^= 0x20; // a letter of the last value, inside the body
                return flipped;
            case "empty":
                return Array.Empty<byte>();
            case "header says newer format":
                var newer = (byte[])good.Clone();
                // Replaces the version digit right after the file's marker and leaves the rest of
                // the file intact.
                newer["PIOLET-SAVE ".Length] = (byte)'9';
                return newer;
            default:
                throw new ArgumentException(how);
        }
    }

    /// <summary>
    /// Decodes the backup file directly, since a second store would be refused while the first is
    /// open. A backup without coins gives -1.
    /// </summary>
    private int BackupCoins()
    {
        Assert.True(SaveFileFormat.TryDecode(File.ReadAllBytes(BackupPath), out var values, out string problem), problem);
        return values.GetInt("coins", -1);
    }

    /// <summary>
    /// The backup is always the last good generation: a new session's first write keeps the
    /// previous session's last save, and a session that started from the backup because the
    /// main file was damaged keeps that good backup, never the damaged bytes.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void The_backup_holds_the_last_good_generation_across_sessions(bool damageMain, int backupAfterFirst)
    {
        WriteTwoGenerations();
        if (damageMain) File.WriteAllBytes(MainPath, Damage(File.ReadAllBytes(MainPath), "flipped byte"));

        using (var store = _dir.Open())
        {
            Assert.Equal(damageMain ? 1 : 2, store.GetInt("coins"));
            store.SetInt("coins", 3);
            // Undamaged, the session loads 2 and its first write moves that to the backup.
            // Damaged, it loads 1 from the backup, and the first write must leave that 1 in place.
            Assert.Equal(backupAfterFirst, BackupCoins());
            store.SetInt("coins", 4);
            // From the second write on, both cases agree: the main file with coins=3 is good and
            // becomes the backup.
            Assert.Equal(3, BackupCoins());
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated half")]
    [InlineData("flipped byte")]
    [InlineData("empty")]
    [InlineData("header says newer format")]
    public void A_damaged_main_file_is_kept_aside_and_the_backup_is_loaded(string how)
    {
        WriteTwoGenerations();
        byte[] damaged = Damage(File.ReadAllBytes(MainPath), how);
        File.WriteAllBytes(MainPath, damaged);

        using (var store = _dir.Open())
        {
            Assert.Equal(1, store.GetInt("coins"));
            Assert.Equal("first", store.GetString("name"));
            Assert.Contains(_dir.Log, line => line.Contains("save.dat is unusable") && line.Contains("kept it as save.dat.corrupt-"));
            Assert.Contains(_dir.Log, line => line.Contains("recovered 2 values from the previous save"));

            string aside = Assert.Single(_dir.FilesMatching("save.dat.corrupt-*"));
            // The file set aside must match the damaged bytes exactly, so nothing is lost by
            // recovering.
            Assert.Equal(damaged, File.ReadAllBytes(aside));

            // Two writes replace both the main file and the backup, so the reopening below depends
            // on neither of the old generations.
            store.SetInt("coins", 3);
            store.SetInt("coins", 4);
        }

        using var reopened = _dir.Open();
        Assert.Equal(4, reopened.GetInt("coins"));
        // Opening cleared the log, so this shows that the second start found a good main file and
        // had nothing to recover.
        Assert.DoesNotContain(_dir.Log, line => line.Contains("unusable"));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(_dir.FilesMatching("save.dat.corrupt-*"))));
    }

    [Fact]
    public void A_missing_main_file_after_an_interrupted_write_loads_the_backup()
    {
        WriteTwoGenerations();
        // Imitates a stop partway through a save: the main file is gone, the backup is whole, and
        // a partial temporary file is left behind.
        File.Delete(MainPath);
        File.WriteAllText(_dir.FileIn(FileKeyValueStore.TempFileName), "half a writ");

        using var store = _dir.Open();
        Assert.Equal(1, store.GetInt("coins"));
        Assert.Contains(_dir.Log, line => line.Contains("was missing"));
        // The partial file is removed and never loaded. A missing main file is not a damaged one,
        // so nothing is set aside either.
        Assert.False(File.Exists(_dir.FileIn(FileKeyValueStore.TempFileName)));
        Assert.Empty(_dir.FilesMatching("*.corrupt-*"));
    }

    [Fact]
    public void With_both_copies_damaged_the_store_starts_empty_and_keeps_both_files()
    {
        WriteTwoGenerations();
        // The two copies are damaged in different ways, so the checks below can tell which file
        // each one set aside came from.
        byte[] badMain = Damage(File.ReadAllBytes(MainPath), "flipped byte");
        byte[] badBackup = Damage(File.ReadAllBytes(BackupPath), "truncated half");
        File.WriteAllBytes(MainPath, badMain);
        File.WriteAllBytes(BackupPath, badBackup);

        using (var store = _dir.Open())
        {
            Assert.Empty(store.Snapshot());
            Assert.Contains(_dir.Log, line => line.Contains("no good save is left"));
            // Two new generations must not push the damaged copies out.
            store.SetInt("coins", 10);
            store.SetInt("coins", 11);
        }

        // This pattern does not match the backup's copy, whose name has ".bak" before ".corrupt-",
        // so each search must find exactly one file.
        Assert.Equal(badMain, File.ReadAllBytes(Assert.Single(_dir.FilesMatching("save.dat.corrupt-*"))));
        Assert.Equal(badBackup, File.ReadAllBytes(Assert.Single(_dir.FilesMatching("save.dat.bak.corrupt-*"))));
        using var reopened = _dir.Open();
        Assert.Equal(11, reopened.GetInt("coins"));
    }
}
