/*
 * Checks the analytics log, which holds one JSON object per line. The first test writes through
 * two loggers in turn on the same folder and reads the file back, while the first is still open
 * and again at the end. The second gives the logger a path it cannot write to and expects a single
 * warning. A fixed clock makes the time stamp predictable.
 */
using System;
using System.IO;
using System.Text.Json;

namespace Gatehold.Desktop.Tests.Services
{
    public class JsonlAnalyticsTests
    {
        /// <summary>
        /// The 250 ms and the one-hour offset are there to show that both reach the file, as
        /// ".250+01:00".
        /// </summary>
        private static readonly DateTimeOffset Now = new(2026, 12, 22, 12, 0, 5, 250, TimeSpan.FromHours(1));

        [Fact]
        public void Each_event_is_one_json_line_appended_and_on_disk_at_once()
        {
            using var folder = new TempFolder();
            var log = new RecordingLog();
            using (var first = new JsonlAnalytics(folder.Path, log, () => Now))
            {
                first.LogEvent("level_up_002");
                // Readable while the game still runs: every line is flushed as it is written.
                Assert.Single(ReadLines(folder));
            }
            // A second logger on the same folder must append; if it started the file afresh, only
            // one line would remain. The quotes in the value test the escaping.
            using (var second = new JsonlAnalytics(folder.Path, log, () => Now))
                second.LogEvent("reward_video", "reward_type", "TRIPLE_BOX \"x3\"");

            string[] lines = ReadLines(folder);
            Assert.Equal(2, lines.Length);
            using JsonDocument a = JsonDocument.Parse(lines[0]);
            Assert.Equal("2026-12-22T12:00:05.250+01:00", a.RootElement.GetProperty("time").GetString());
            Assert.Equal("level_up_002", a.RootElement.GetProperty("event").GetString());
            // An event without parameters still has a "params" object, an empty one, so readers
            // need not check for it.
            Assert.Empty(a.RootElement.GetProperty("params").EnumerateObject());
            using JsonDocument b = JsonDocument.Parse(lines[1]);
            Assert.Equal("reward_video", b.RootElement.GetProperty("event").GetString());
            Assert.Equal("TRIPLE_BOX \"x3\"", b.RootElement.GetProperty("params").GetProperty("reward_type").GetString());
            Assert.Empty(log.Lines);
        }

        [Fact]
        public void A_file_that_cannot_be_written_is_reported_once_and_never_thrown()
        {
            using var folder = new TempFolder();
            // A plain file stands where the folder should be, so the log file cannot be created
            // inside it.
            string notAFolder = folder.File("plain-file");
            File.WriteAllText(notAFolder, "");
            var log = new RecordingLog();
            using var analytics = new JsonlAnalytics(notAFolder, log, () => Now);
            analytics.LogEvent("level_up_002");
            analytics.LogEvent("reward_video", "reward_type", "NONE");
            // Two events were logged but only one warning is allowed, so a lasting failure does
            // not fill the log.
            string warning = Assert.Single(log.Lines);
            Assert.StartsWith("WARN", warning);
            Assert.Contains(JsonlAnalytics.FileName, warning);
        }

        private static string[] ReadLines(TempFolder folder)
        {
            // Sharing must include writing because a logger may still hold the file open; on
            // Windows a stricter mode would be refused.
            using var stream = new FileStream(folder.File(JsonlAnalytics.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
    }
}
