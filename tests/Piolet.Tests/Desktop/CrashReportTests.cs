/*
 * Checks the local crash reports by recording exceptions into a temporary folder and reading the
 * JSON files back. One test gets its exceptions from a game host stepped frame by frame with the
 * crash test on, the other calls the reporter directly. Faults of the same kind must share one
 * file whose Count rises, so both the number of files and the Count inside them are checked.
 */
using System.Text.Json;
using Piolet.Desktop.Host;
using Piolet.Desktop.Services;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Services;

namespace Piolet.Tests.Desktop;

/// <summary>The crash test and the local crash reports: counted per kind, bounded, never flooding the log.</summary>
[Collection(DesktopHostCollection.Name)]
public class CrashReportTests
{
    /// <summary>
    /// Fails unless there is exactly one report file, so each reading also checks that a repeat did
    /// not make a second one.
    /// </summary>
    private static JsonElement OnlyReport(string folder)
    {
        var file = Assert.Single(Directory.GetFiles(folder, "*.json"));
        return JsonDocument.Parse(File.ReadAllText(file)).RootElement;
    }

    [Fact]
    public void The_crash_test_throws_on_frames_1_62_123_and_184_into_one_counted_report()
    {
        using var dir = new DesktopTempDir();
        var reporter = new LocalCrashReporter(dir.Path);
        var errors = new List<string>();
        // Sinks are added to the log as a whole, not to this host, so lines are filtered by level
        // and test message, and the sink is removed in the finally block.
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Error && line.Contains(Crash.TestMessage)) errors.Add(line); };
        Log.AddSink(sink);
        try
        {
            var h = GameServices.Headless();
            var host = new GameHost(new GameHostOptions
            {
                CrashTest = true,
                Services = new GameServices
                {
                    Analytics = h.Analytics, Attribution = h.Attribution, RatingPrompt = h.RatingPrompt,
                    Reachability = h.Reachability, CrashReporter = reporter,
                },
            });
            // Slot 0 stays 0, which gives frame 1 a predecessor to be compared with.
            var countAfter = new int[201];
            for (int frame = 1; frame <= 200; frame++)
            {
                host.Step(1);
                countAfter[frame] = Directory.Exists(reporter.Folder) && Directory.GetFiles(reporter.Folder, "*.json").Length > 0
                    ? OnlyReport(reporter.Folder).GetProperty("Count").GetInt32() : 0;
            }
            // A frame counts as a throw when the report's Count grew during its step. The expected
            // frames lie 61 apart, and the next, 245, is beyond the 200 stepped here.
            int[] raises = Enumerable.Range(1, 200).Where(f => countAfter[f] > countAfter[f - 1]).ToArray();
            Assert.Equal(new[] { 1, 62, 123, 184 }, raises);
            var report = OnlyReport(reporter.Folder);
            Assert.Equal(4, report.GetProperty("Count").GetInt32());
            Assert.Equal(Crash.TestMessage, report.GetProperty("Message").GetString());
            Assert.Equal(typeof(CrashTestException).FullName, report.GetProperty("Type").GetString());
            // The first throw is logged whole; the repeats stay out of the log until the tenth.
            Assert.Single(errors);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Repeats_raise_one_report_and_the_folder_holds_a_bounded_number_of_kinds()
    {
        using var dir = new DesktopTempDir();
        var reporter = new LocalCrashReporter(dir.Path);
        for (int i = 0; i < 5; i++) reporter.RecordNonFatal(new InvalidOperationException("same"), "Hook");
        // The kind recorded above already holds one place, so MaxReports + 6 new kinds find
        // MaxReports - 1 places left and 7 of them are dropped.
        for (int i = 0; i < LocalCrashReporter.MaxReports + 6; i++) reporter.RecordNonFatal(new InvalidOperationException("kind " + i), "Hook");

        Assert.Equal(LocalCrashReporter.MaxReports, Directory.GetFiles(reporter.Folder, "*.json").Length);
        Assert.Equal(7, reporter.Dropped);

        // A later run on the same folder keeps counting the kinds it finds there.
        var again = new LocalCrashReporter(dir.Path);
        again.RecordNonFatal(new InvalidOperationException("same"), "Hook");
        var counts = Directory.GetFiles(reporter.Folder, "*.json")
            .Select(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement)
            .Where(r => r.GetProperty("Message").GetString() == "same")
            .Select(r => r.GetProperty("Count").GetInt32());
        // Five repeats from the first reporter and one from the second make 6, which holds only if
        // the second read the Count already on disk.
        Assert.Equal(6, Assert.Single(counts));
    }
}
