/*
 * Checks how DesktopApplication passes an address to the desktop's launcher and reports whether it
 * opened. The answer comes through a callback, which Verdict turns into a plain bool for the tests
 * to assert on. The launcher's command line is inspected without being run, and its possible
 * endings are played by small shell scripts written to a temp folder.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;

namespace Gatehold.Desktop.Tests
{
    public class DesktopApplicationTests
    {
        /// <summary>What the launcher told, waited for (it may answer from another thread).</summary>
        private static bool Verdict(Action<Action<bool>> open)
        {
            // The callback may come before open returns or later from another thread; the task
            // holds the answer either way. TrySetResult ignores a second call, where SetResult
            // would throw.
            var told = new TaskCompletionSource<bool>();
            open(ok => told.TrySetResult(ok));
            Assert.True(told.Task.Wait(TimeSpan.FromSeconds(20)), "the launcher never told");
            return told.Task.Result;
        }

        [Theory]
        [InlineData("market://details?id=com.gatehold.idle")]
        [InlineData("file:///etc/passwd")]
        [InlineData("not an address")]
        public void Addresses_without_a_desktop_handler_fail_at_once_and_are_logged(string url)
        {
            var log = new RecordingLog();
            Assert.False(Verdict(done => new DesktopApplication(log).OpenUrl(url, done)));
            Assert.Contains(log.Lines, l => l.Contains("no desktop handler") && l.Contains(url));
        }

        [Fact]
        public void The_launcher_gets_the_address_as_its_one_argument_never_through_a_shell()
        {
            // The address holds a space, $(...), a semicolon and backticks, all of which a shell
            // would act on.
            var uri = new Uri("https://policy.test/a b?x=1&y=$(touch /tmp/x);`id`");
            ProcessStartInfo start = DesktopApplication.Launcher(uri);
            Assert.False(start.UseShellExecute);
            Assert.Equal("xdg-open", start.FileName);
            // One list entry reaches the program as one argument, with no quoting needed.
            // AbsoluteUri has the space escaped as %20.
            Assert.Equal(new[] { uri.AbsoluteUri }, start.ArgumentList);
        }

        [Theory]
        // the launcher's script (none: a program that does not exist), whether the page counts as opened
        [InlineData(null, false)]
        [InlineData("exit 0", true)]
        [InlineData("exit 3", false)]
        // Still running when the verdict is due: a browser is showing the page.
        [InlineData("sleep 5", true)]
        public void The_launcher_s_end_tells_whether_the_page_opened(string? script, bool opened)
        {
            using var folder = new TempFolder();
            string program = folder.File("launcher");
            if (OperatingSystem.IsWindows()) return; // the launchers here are shell scripts
            if (script != null)
            {
                // The script saves its first argument beside itself, in launcher.arg. printf '%s'
                // adds no line break, so the file can be compared exactly.
                File.WriteAllText(program, "#!/bin/sh\nprintf '%s' \"$1\" > \"$0.arg\"\n" + script + "\n");
                // Without the execute permission the script could not start and would look like
                // the missing program of the null case.
                File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            start.ArgumentList.Add("https://policy.test/gatehold?a=1&b=2");
            var log = new RecordingLog();
            // The verdict is due after 1500 ms: "exit 0" and "exit 3" are over by then and judged
            // by their exit code, while "sleep 5" still runs and counts as opened.
            Assert.Equal(opened, Verdict(done => DesktopApplication.OpenWith(start, 1500, done, log)));
            if (script != null) Assert.Equal("https://policy.test/gatehold?a=1&b=2", File.ReadAllText(program + ".arg"));
            else Assert.Contains(log.Lines, l => l.Contains("Could not open"));
        }
    }
}
