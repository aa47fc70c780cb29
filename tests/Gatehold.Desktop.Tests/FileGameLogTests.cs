/*
 * Checks the log file's line format, its rotation at start, its echo of problems to stderr and its
 * behaviour when the disk fails. xUnit makes a new instance for each test case, so each has its
 * own folder and its own captured stderr. The clock is passed in as a function, which makes
 * timestamps exact and lets one test move time forward without waiting. That test also supplies
 * the streams the log opens, so that a write can be made to fail on demand.
 */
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
            // The log may still hold the file open for writing, so the reader has to share it for
            // both reading and writing.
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
            // Only the warning and the error are echoed, with a prefix in place of the time and
            // level; the INFO line stays in the file.
            Assert.Equal("gatehold: warning: no audio device\ngatehold: error: save failed\n",
                _stderr.ToString().Replace("\r\n", "\n"));

            // A new run appends: three lines from the first log and one from this one make four.
            using (FileGameLog again = NewLog()) again.Log("second run");
            Assert.Equal(4, Regex.Matches(LogText(), @"^\d{4}-\d\d-\d\d ", RegexOptions.Multiline).Count);
        }

        /// <summary>
        /// The limit itself is still allowed: a log of exactly RotateSize bytes is kept and
        /// appended to, and one byte more moves it to gatehold.log.1.
        /// </summary>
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
                // The length equals the whole old log, so it was moved uncut over "oldest", and
                // the new log begins with its own first line.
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
            // A folder in the log's place makes opening fail for any user. The constructor must
            // not throw, and later errors must still reach stderr.
            Directory.CreateDirectory(_dir.File("gatehold.log"));
            using FileGameLog log = NewLog();
            log.LogError("boom");
            Assert.Contains("cannot write the log file", _stderr.ToString());
            Assert.Contains("gatehold: error: boom", _stderr.ToString());
        }

        /// <summary>A log file on a disk that fills up when the test says so.</summary>
        private sealed class FillingStream : MemoryStream
        {
            /// <summary>
            /// While this is true both Write overloads throw, so the failure comes whichever one
            /// the log's writer ends up calling.
            /// </summary>
            public bool Full { get; set; }

            public override void Write(byte[] buffer, int offset, int count)
            {
                if (Full) throw new IOException("No space left on device", 28);
                base.Write(buffer, offset, count);
            }

            public override void Write(ReadOnlySpan<byte> buffer)
            {
                if (Full) throw new IOException("No space left on device", 28);
                base.Write(buffer);
            }
        }

        [Fact]
        public void After_a_failed_write_the_log_tries_the_file_again_later_and_says_what_it_lost()
        {
            DateTime now = Noon;
            var disk = new FillingStream();
            var later = new MemoryStream();
            int opened = 0;
            // The first opening gets the disk that fills up and later ones get a fresh stream; the
            // counter shows when the log tries again.
            Stream Open(string path) => ++opened == 1 ? disk : later;
            using (var log = new FileGameLog(_dir.Path, _stderr, () => now, Open))
            {
                log.Log("kept");
                disk.Full = true;
                log.Log("lost on the full disk");
                log.Log("lost while waiting");
                // The line logged while waiting caused no new opening, since no time has passed
                // since the failure.
                Assert.Equal(1, opened);
                // RetryAfter is ten seconds, as the times expected below show: 12:00:00.250
                // becomes 12:00:10.250. The next line logged then triggers the reopening.
                now += FileGameLog.RetryAfter;
                log.Log("back");
                Assert.Equal(2, opened);
            }
            // Exact equality also shows that the failure is reported once, not for each lost line,
            // and that the notice of recovery goes to the file only.
            Assert.Equal("gatehold: warning: the log file stopped working: " + _dir.File("gatehold.log") +
                         ": No space left on device (it is tried again later)\n", _stderr.ToString().Replace("\r\n", "\n"));
            Assert.Equal(
                "2026-12-22 12:00:10.250 [WARN] The log file works again; 2 lines could not be written to it.\n" +
                "2026-12-22 12:00:10.250 [INFO] back\n", System.Text.Encoding.UTF8.GetString(later.ToArray()).Replace("\r\n", "\n"));
        }

        [Fact]
        public void A_huge_message_is_cut_to_its_start_and_its_length()
        {
            using (FileGameLog log = NewLog()) log.LogWarning("Stored value: " + new string('9', 10_000_000));
            string line = LogText().TrimEnd('\n');
            // The 24 are the timestamp and its space, the 7 are "[WARN] ". "Stored value: " has 14
            // characters, so with ten million nines the stated total is 10000014.
            Assert.Equal(24 + FileGameLog.MaxMessageLength + "… (10000014 characters in all)".Length + 7, line.Length);
            Assert.EndsWith("999… (10000014 characters in all)", line);
            Assert.True(_stderr.ToString().Length < FileGameLog.MaxMessageLength + 100);
        }
    }
}
