using System;
using System.IO;
using System.Text.RegularExpressions;

namespace Gatehold.Desktop.Tests
{
    public sealed class FileGameLogTests : IDisposable
    {
        private readonly TempFolder _dir = new();
        private readonly StringWriter _stderr = new();
        private static readonly DateTime Noon = new(2026, 12, 22, 12, 0, 0, 250);

        public void Dispose() => _dir.Dispose();

        private FileGameLog NewLog() => new(_dir.Path, _stderr, () => Noon);

        private string LogText()
        {
            using var s = new FileStream(_dir.File("gatehold.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var r = new StreamReader(s);
            return r.ReadToEnd();
        }

        [Fact]
        public void Lines_carry_time_and_level_are_on_disk_at_once_and_only_problems_reach_stderr()
        {
            using (FileGameLog log = NewLog())
            {
                log.Log("started");
                log.LogWarning("no audio device");
                log.LogError("save failed");
                // Readable while the log is still open: nothing waits in a buffer.
                Assert.Equal(
                    "2026-12-22 12:00:00.250 [INFO] started\n" +
                    "2026-12-22 12:00:00.250 [WARN] no audio device\n" +
                    "2026-12-22 12:00:00.250 [ERROR] save failed\n",
                    LogText().Replace("\r\n", "\n"));
            }
            Assert.Equal("gatehold: warning: no audio device\ngatehold: error: save failed\n",
                _stderr.ToString().Replace("\r\n", "\n"));

            using (FileGameLog again = NewLog()) again.Log("second run");
            Assert.Equal(4, Regex.Matches(LogText(), @"^\d{4}-\d\d-\d\d ", RegexOptions.Multiline).Count);
        }

        [Theory]
        [InlineData(FileGameLog.RotateSize + 1, true)]
        [InlineData(FileGameLog.RotateSize, false)]
        public void A_log_over_a_megabyte_at_start_replaces_the_older_one(long size, bool rotates)
        {
            File.WriteAllText(_dir.File("gatehold.log.1"), "oldest");
            File.WriteAllText(_dir.File("gatehold.log"), new string('x', (int)size));

            using (FileGameLog log = NewLog()) log.Log("fresh");

            if (rotates)
            {
                Assert.Equal(size, new FileInfo(_dir.File("gatehold.log.1")).Length);
                Assert.StartsWith("2026-12-22", LogText());
            }
            else
            {
                Assert.Equal("oldest", File.ReadAllText(_dir.File("gatehold.log.1")));
                Assert.True(new FileInfo(_dir.File("gatehold.log")).Length > size);
            }
        }

        [Fact]
        public void A_log_that_cannot_be_opened_still_reports_to_stderr()
        {
            Directory.CreateDirectory(_dir.File("gatehold.log"));
            using FileGameLog log = NewLog();
            log.LogError("boom");
            Assert.Contains("cannot write the log file", _stderr.ToString());
            Assert.Contains("gatehold: error: boom", _stderr.ToString());
        }
    }
}
