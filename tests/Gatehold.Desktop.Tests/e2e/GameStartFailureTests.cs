using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Runtime.InteropServices;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The real game started where it cannot run: each case ends at once with one line on stderr that names the
    /// path and the cause, its own exit code, no stack trace, and nothing moved or made in the way. Run as root
    /// (as ./test is under CI), the cases about permissions run the game as the user "nobody", since root may
    /// write anywhere, from a copy of the game that nobody can reach wherever the clone lives; the full disk and
    /// the read-only file system are small mounts private to the game's process.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public sealed class GameStartFailureTests : IDisposable
    {
        private const int Nobody = 65534;
        // Root runs some cases as nobody, who must reach the data folder too.
        private readonly TempFolder _dir = Root ? ReachableGame.NewTempFolder() : new TempFolder();

        public void Dispose() => _dir.Dispose();

        [DllImport("libc", EntryPoint = "geteuid")]
        private static extern uint GetEuid();

        /// <summary>
        /// Asks for the effective user id, because that is the identity permission checks and
        /// mounts go by.
        /// </summary>
        private static bool Root => GetEuid() == 0;

        /// <summary>
        /// A command prefix: the game's own command line follows the closing "--", which ends
        /// setpriv's options. Clearing the supplementary groups matters because a group kept from
        /// root could still grant access that the case means to deny.
        /// </summary>
        private static readonly string[] AsNobody =
            { "setpriv", "--reuid=" + Nobody, "--regid=" + Nobody, "--clear-groups", "--" };

        private static void Run(string command, params string[] args)
        {
            using Process p = Process.Start(command, args);
            // ExitCode can be read only after the process has ended; asking earlier throws.
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, command + " " + string.Join(" ", args) + " failed");
        }

        /// <summary>Gives the folder (and what is in it) to the user the game runs as.</summary>
        private static void Own(string path)
        {
            // Without root there is nothing to do: the test's own user made the folder and also
            // runs the game, and chown to another user would fail.
            if (Root) Run("chown", "-R", Nobody + ":" + Nobody, path);
        }

        /// <summary>A shell line that mounts a private file system on the data folder before it starts the game.</summary>
        private static string[] InMount(string folder, string options, bool fill) => new[]
        {
            "unshare", "--mount", "--propagation", "private", "sh", "-c",
            "mount -t tmpfs -o " + options + " tmpfs \"$0\" && " + (fill ? "(cat /dev/zero > \"$0/filler\" 2>/dev/null; true) && " : "") + "exec \"$@\"",
            folder,
        };

        [Theory]
        [InlineData("read-only folder", ExitCode.DataFolder, "The data folder {0} cannot be used: permission denied (the game must be able to read and write it).")]
        [InlineData("unreadable folder", ExitCode.DataFolder, "The data folder {0} cannot be used: permission denied (the game must be able to read and write it).")]
        [InlineData("another user's folder", ExitCode.DataFolder, "The data folder {0} cannot be used: permission denied (the game must be able to read and write it).")]
        [InlineData("read-only file system", ExitCode.DataFolder, "The data folder {0} cannot be used: the file system is read-only.")]
        [InlineData("folder is a file", ExitCode.DataFolder, "The data folder {0} is a file, not a folder.")]
        [InlineData("lock is a folder", ExitCode.LockFile, "Cannot use the lock file {0}/gatehold.lock: it is a folder, not a file.")]
        [InlineData("save is a folder", ExitCode.Save, "Cannot open the save {0}/save.db: it is a folder, not a file.")]
        [InlineData("save's log is a folder", ExitCode.Save, "Cannot open the save {0}/save.db-wal: it is a folder, not a file.")]
        [InlineData("dangling save link", ExitCode.Save, "Cannot open the save {0}/save.db: it is a symbolic link, and the game does not follow links for its own files.")]
        [InlineData("save is a named pipe", ExitCode.Save, "Cannot open the save {0}/save.db: it is a named pipe, not a regular file.")]
        [InlineData("read-only save", ExitCode.Save, "Cannot open the save {0}/save.db: it cannot be written (read-only).")]
        [InlineData("full disk", ExitCode.DiskFull, "Cannot open the save {0}/save.db: the disk is full.")]
        [InlineData("no display", ExitCode.Window, "The game's window cannot open: there is no display to show it on (DISPLAY is not set).")]
        [InlineData("unreachable display", ExitCode.Window, "The game's window cannot open: the display :4095 cannot be reached.")]
        [InlineData("display without OpenGL", ExitCode.Window, "The game's window cannot open: the display :{1} has no OpenGL (GLX).")]
        public void A_start_the_environment_does_not_allow_ends_with_one_line_and_its_own_code(string situation, int code, string message)
        {
            string data = _dir.Sub("data");
            string[] wrapper = Array.Empty<string>();
            string? skip = null;
            int display = 5000 + Random.Shared.Next(2000);
            string displayFile = _dir.File("display");
            // Set on the folder only once its listing is taken: a test that is not root could not read it after.
            UnixFileMode? folderMode = null;
            switch (situation)
            {
                case "read-only folder":
                    Own(data);
                    folderMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
                    break;
                case "unreadable folder":
                    Own(data);
                    folderMode = UnixFileMode.UserWrite | UnixFileMode.UserExecute;
                    break;
                case "another user's folder":
                    if (!Root) skip = "needs root to make a folder of another user";
                    break;
                case "read-only file system":
                    if (Root) wrapper = InMount(data, "ro", fill: false);
                    else skip = "needs root to mount";
                    break;
                case "folder is a file":
                    Directory.Delete(data);
                    File.WriteAllText(data, "not a folder");
                    break;
                case "lock is a folder":
                    PlantedFile.Plant(Path.Combine(data, "gatehold.lock"), "folder");
                    break;
                case "save is a folder":
                    PlantedFile.Plant(Path.Combine(data, "save.db"), "folder");
                    break;
                case "save's log is a folder":
                    PlantedFile.Plant(Path.Combine(data, "save.db-wal"), "folder");
                    break;
                case "dangling save link":
                    PlantedFile.Plant(Path.Combine(data, "save.db"), "dangling link");
                    break;
                case "save is a named pipe":
                    PlantedFile.Plant(Path.Combine(data, "save.db"), "fifo");
                    break;
                case "read-only save":
                    using (SqlitePrefsStore store = SqlitePrefsStore.Open(data, new RecordingLog(), out _)) store.SetString("key_money", "5");
                    Own(data);
                    File.SetUnixFileMode(Path.Combine(data, "save.db"), UnixFileMode.UserRead);
                    break;
                case "full disk":
                    if (Root) wrapper = InMount(data, "size=64k", fill: true);
                    else skip = "needs root to mount";
                    break;
                case "no display":
                    wrapper = new[] { "env", "-u", "DISPLAY" };
                    break;
                case "unreachable display":
                    wrapper = new[] { "env", "DISPLAY=:4095" };
                    break;
                case "display without OpenGL":
                    // A display searched from a number above those ./test starts from; other servers on the machine
                    // may hold the first ones tried, so the one taken is written down by the shell it starts. The
                    // display's key file is the test's own: xvfb-run's temporary folder for it sometimes failed to
                    // be removed under load, and xvfb-run then exits 5 in place of the game's code.
                    if (File.Exists("/usr/bin/xvfb-run"))
                        wrapper = new[] { "env", "GATEHOLD_TEST_DISPLAY_FILE=" + displayFile, "xvfb-run", "-a", "-n", display.ToString(),
                            "-f", _dir.File("Xauthority"), "-s", "-screen 0 640x480x24 -extension GLX",
                            "sh", "-c", "echo \"$DISPLAY\" > \"$GATEHOLD_TEST_DISPLAY_FILE\"; exec \"$0\" \"$@\"" };
                    else skip = "needs xvfb-run";
                    break;
            }
            if (skip != null)
            {
                Console.WriteLine($"{situation}: skipped ({skip}).");
                return;
            }
            string? gameFolder = null;
            if (Root && wrapper.Length == 0)
            {
                gameFolder = ReachableGame.Folder;
                // Permissions bind only a user who is not root.
                wrapper = AsNobody;
                if (situation == "another user's folder") File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);
                else Own(data);
            }
            string[] before = Directory.Exists(data) ? Directory.GetFileSystemEntries(data).OrderBy(n => n).ToArray() : Array.Empty<string>();
            if (folderMode != null) File.SetUnixFileMode(data, folderMode.Value);

            (int exit, string output) = GameProcess.RunFrom(gameFolder, wrapper, "--data-dir", data, "--frames", "1");
            if (folderMode != null) File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            Assert.True(code == exit, $"{situation}: exit {exit}, expected {code}:\n{output}");
            if (situation == "display without OpenGL") display = int.Parse(File.ReadAllText(displayFile).Trim().TrimStart(':'));
            string line = "gatehold: " + string.Format(message, data, display);
            Assert.True(output.Split('\n').Contains(line), $"{situation}: expected the line\n{line}\nin:\n{output}");
            Assert.DoesNotContain("Unhandled exception", output);
            Assert.DoesNotContain("   at ", output);
            // (Without a window the save is still made: only the window is missing.)
            if (Directory.Exists(data) && situation is not ("full disk" or "read-only file system" or "no display"
                    or "unreachable display" or "display without OpenGL"))
            {
                // Nothing set aside, nothing left half-made where the game found its folder in the way.
                string[] after = Directory.GetFileSystemEntries(data)
                    .Where(n => !n.EndsWith("gatehold.lock") && !n.EndsWith("gatehold.log") && !n.EndsWith(".db-wal") && !n.EndsWith(".db-shm"))
                    .OrderBy(n => n).ToArray();
                Assert.Empty(after.Except(before));
            }
        }

        [Fact]
        public void A_data_folder_path_too_long_for_the_save_ends_with_one_line_and_the_folder_code()
        {
            // A step adds 200 characters, a separator and a 199-character name, so the loop ends
            // with a length from 4000 to 4199. That is why the pattern below accepts any length of
            // the form 4xxx.
            string data = _dir.Path;
            while (data.Length < 4000) data = Path.Combine(data, new string('d', 199));
            (int exit, string output) = GameProcess.Run("--data-dir", data, "--frames", "1");
            Assert.Equal(ExitCode.DataFolder, exit);
            // Stricter than the table-driven test: this must be the whole output, apart from empty
            // lines.
            string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The length reported is that of the full path, while the path shown is cut to between
            // 100 and 125 characters to keep the line readable.
            Assert.Matches("^gatehold: The data folder .{100,125} cannot be used: its path is 4[0-9]{3} characters long, and the save's files need paths of at most 512 bytes\\. Choose a shorter one with --data-dir\\.$", line);
            // The refusal must come before any of the nested folders is created.
            Assert.Empty(Directory.GetDirectories(_dir.Path));
        }
    }
}
