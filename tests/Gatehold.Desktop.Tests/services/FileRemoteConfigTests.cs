/*
 * Checks how tuning numbers are read from a JSON file and when they take effect. A fetch reads and
 * validates the file, and ActivateFetched then puts the result in force, so the tests look at
 * values both before and after that second call. A failed fetch must leave the values in force
 * untouched, whether these are the defaults or came from an earlier good file. The tests share a
 * setup of a temporary folder, a recording log and a fixed clock.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Gatehold.Platform;

namespace Gatehold.Desktop.Tests.Services
{
    /// <summary>
    /// The tests make symbolic links, named pipes and a link to /dev/zero, which need a Unix
    /// system. The attribute only informs the platform analyzer and does not skip the tests at run
    /// time.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public class FileRemoteConfigTests : IDisposable
    {
        private static readonly DateTime Now = new(2026, 12, 22, 12, 0, 0);
        private readonly TempFolder _folder = new();
        private readonly RecordingLog _log = new();
        private readonly FileRemoteConfig _config;

        /// <summary>
        /// xUnit builds a new instance for each test case, so every case starts with an empty log,
        /// its own folder and the defaults 120 and 3.
        /// </summary>
        public FileRemoteConfigTests()
        {
            _config = new FileRemoteConfig(_folder.Path, _log, () => Now);
            _config.SetDefaults(new Dictionary<string, object> { ["ads_min_time_config"] = 120, ["ads_min_level_config"] = 3 });
        }

        public void Dispose() => _folder.Dispose();

        private void WriteFile(string json) => File.WriteAllText(_folder.File(FileRemoteConfig.FileName), json);

        [Fact]
        public async Task A_good_file_is_fetched_off_the_caller_and_takes_effect_when_activated()
        {
            Assert.Equal(RemoteDependencyStatus.Available, await _config.CheckDependenciesAsync());
            // The comma before the closing brace and the // comment are not strict JSON, so the
            // parser has to allow both for this fetch to succeed.
            WriteFile("{ \"ads_min_time_config\": 60.5, \"ads_min_level_config\": 2, // tuned for the demo\n }");
            await _config.Fetch(TimeSpan.Zero);
            Assert.Equal(RemoteFetchStatus.Success, _config.LastFetchInfo.status);
            Assert.Equal(Now, _config.LastFetchInfo.fetchTime);
            Assert.Equal(120, _config.GetValue("ads_min_time_config").LongValue); // not yet active

            Assert.True(_config.ActivateFetched());
            // Read as a double because LongValue could not show that the fraction of 60.5
            // survived.
            Assert.Equal(60.5, _config.GetValue("ads_min_time_config").DoubleValue);
            Assert.Equal(2, _config.GetValue("ads_min_level_config").LongValue);
            Assert.Equal(ConfigValueSource.Remote, _config.GetValue("ads_min_level_config").Source);
            // A key found neither in the file nor in the defaults still returns a value, marked
            // Static, instead of throwing.
            Assert.Equal(ConfigValueSource.Static, _config.GetValue("unknown").Source);
            Assert.Empty(_log.Lines);
        }

        /// <summary>
        /// The cases are cut-off JSON, an empty file, a number written as text, a null, and a list
        /// in place of the object. The message must name the offending key where there is one.
        /// </summary>
        [Theory]
        [InlineData("{ \"ads_min_time_config\": 60", "is not valid JSON")]
        [InlineData("", "is not valid JSON")]
        [InlineData("{ \"ads_min_time_config\": \"60\" }", "the value of \"ads_min_time_config\" is a text, not a number")]
        [InlineData("{ \"ads_min_level_config\": 2, \"ads_min_time_config\": null }", "the value of \"ads_min_time_config\" is null, not a number")]
        [InlineData("[60, 3]", "must hold one JSON object of numbers, not a list")]
        public async Task A_bad_file_fails_the_fetch_names_the_problem_and_keeps_every_value(string json, string problem)
        {
            WriteFile(json);
            await Assert.ThrowsAnyAsync<Exception>(() => _config.Fetch(TimeSpan.Zero));
            Assert.Equal((RemoteFetchStatus.Failure, RemoteFetchFailureReason.Other), (_config.LastFetchInfo.status, _config.LastFetchInfo.failureReason));
            string warning = Assert.Single(_log.Lines);
            Assert.StartsWith("WARN " + _folder.File(FileRemoteConfig.FileName), warning);
            Assert.Contains(problem, warning);
            // The failed fetch left nothing to activate, so this returns false.
            Assert.False(_config.ActivateFetched());
            Assert.Equal(120, _config.GetValue("ads_min_time_config").LongValue);
            // The case with the null also holds a valid 2 for this key. Seeing 3 here shows that
            // one bad entry rejects the whole file, not just that entry.
            Assert.Equal(3, _config.GetValue("ads_min_level_config").LongValue);
        }

        [Fact]
        public async Task A_missing_file_fails_the_fetch_quietly_and_an_earlier_good_one_stays_in_force()
        {
            await Assert.ThrowsAnyAsync<Exception>(() => _config.Fetch(TimeSpan.Zero));
            Assert.Equal((RemoteFetchStatus.Failure, RemoteFetchFailureReason.Other), (_config.LastFetchInfo.status, _config.LastFetchInfo.failureReason));
            // A missing file may be logged, but not as a warning, unlike a file that is present
            // and bad.
            Assert.DoesNotContain(_log.Lines, l => l.StartsWith("WARN"));
            Assert.Equal(120, _config.GetValue("ads_min_time_config").LongValue);

            WriteFile("{\"ads_min_time_config\": 30}");
            await _config.Fetch(TimeSpan.Zero);
            // Activation has to come before the file is deleted, so that 30 is in force when the
            // next fetch fails.
            _config.ActivateFetched();
            File.Delete(_folder.File(FileRemoteConfig.FileName));
            await Assert.ThrowsAnyAsync<Exception>(() => _config.Fetch(TimeSpan.Zero));
            Assert.False(_config.ActivateFetched());
            // The value stays at 30 and does not fall back to the default of 120.
            Assert.Equal(30, _config.GetValue("ads_min_time_config").LongValue);
        }

        /// <summary>Files that must not be read at all: a pipe would hang the fetch, /dev/zero would never end.</summary>
        [Theory]
        [InlineData("fifo", "cannot be read: it is a named pipe, not a regular file. The values in force stay.")]
        [InlineData("/dev/zero", "cannot be read: it is a device, not a regular file. The values in force stay.")]
        [InlineData("folder", "cannot be read: it is a folder, not a regular file. The values in force stay.")]
        [InlineData("too large", "cannot be read: it is larger than 64 KB (65537 bytes). The values in force stay.")]
        public async Task Only_a_small_regular_file_is_read_and_anything_else_is_named_at_once(string kind, string problem)
        {
            // For the oversized case the text before the padding is 26 characters and the closing
            // brace adds one, so the file is MaxFileBytes + 1, or 65537 bytes. It is valid JSON,
            // so only its size can get it refused.
            string path = _folder.File(FileRemoteConfig.FileName);
            if (kind == "/dev/zero") File.CreateSymbolicLink(path, "/dev/zero");
            else if (kind == "too large") WriteFile("{\"ads_min_time_config\": 30" + new string(' ', FileRemoteConfig.MaxFileBytes - 26) + "}");
            else PlantedFile.Plant(path, kind);

            Task fetch = _config.Fetch(TimeSpan.Zero);
            // WhenAny turns a hang into a failure: if the fetch is stuck, the 30-second delay
            // finishes first and is not the same task. It does not rethrow the fetch's exception,
            // so the next line awaits the fetch itself.
            Assert.Same(fetch, await Task.WhenAny(fetch, Task.Delay(TimeSpan.FromSeconds(30))));
            await Assert.ThrowsAnyAsync<Exception>(() => fetch);
            string warning = Assert.Single(_log.Lines);
            Assert.Equal("WARN " + path + " " + problem, warning);
            Assert.Equal(120, _config.GetValue("ads_min_time_config").LongValue);
        }

        [Fact]
        public async Task A_link_to_a_config_file_elsewhere_is_read()
        {
            string elsewhere = _folder.File("shared.json");
            File.WriteAllText(elsewhere, "{\"ads_min_time_config\": 30}");
            // The /dev/zero case above is also a link, so what counts is the kind of file the link
            // leads to, not the link.
            File.CreateSymbolicLink(_folder.File(FileRemoteConfig.FileName), elsewhere);
            await _config.Fetch(TimeSpan.Zero);
            Assert.True(_config.ActivateFetched());
            Assert.Equal(30, _config.GetValue("ads_min_time_config").LongValue);
        }
    }
}
