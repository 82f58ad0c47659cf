using Piolet.Desktop.Storage;

namespace Piolet.Tests.Storage;

/// <summary>
/// A child process keeps writing and is SIGKILLed at once after it reports a write as done:
/// every write it reported must be on disk, and the files must never need recovery.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private readonly TempDataDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    // Mirrors Piolet.StoreWriter's text for a counter value.
    private static string Note(int i) => $"climb {i},\n\t\"\\ é 🧗 \u0001";

    [Fact]
    public void Every_write_reported_before_a_kill_survives_it()
    {
        int stored = 0;
        foreach (int linesBeforeKill in new[] { 1, 2, 15, 120, 400, 7, 800, 50 })
        {
            int last;
            using (var child = StoreWriterProcess.Start("count", _dir.Path))
            {
                for (int n = 1; n < linesBeforeKill; n++)
                    child.ReadLine();
                last = int.Parse(child.ReadLine());
                child.Kill();
            }
            Assert.True(last > stored, $"the writer went on from {stored} but printed {last}");

            using var store = _dir.Open();
            stored = store.GetInt("counter");
            Assert.True(stored >= last, $"printed {last} as saved, but the save holds {stored}");
            // Killed between its two writes, the note may lag one step behind the counter.
            Assert.Contains(store.GetString("note", "missing"), new[] { Note(stored), Note(stored - 1) });
            Assert.DoesNotContain(_dir.Log, line => line.Contains("unusable"));
            Assert.Empty(_dir.FilesMatching("*.corrupt-*"));
        }
    }
}
