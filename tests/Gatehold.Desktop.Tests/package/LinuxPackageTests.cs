/*
 * Takes the built tarball through unpacking, install.sh, a start of the installed game and
 * uninstall.sh, and checks the files, the window and the screenshot that come of it. Each test
 * asks Packages.Find for the tarball first and returns early when it gives null. The scripts and
 * the launcher run through Command, with HOME set to a folder below _temp, so that the tester's
 * own home is not the one installed into. xunit makes a new instance for each test case, so no
 * case sees another's _temp.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// The Linux package as a player meets it: unpacked, installed with install.sh, started from the installed
    /// launcher with nothing of .NET around, and removed again with uninstall.sh.
    /// </summary>
    [Collection(RaylibCollection.Name)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public sealed class LinuxPackageTests : IDisposable
    {
        /// <summary>
        /// The sizes install.sh must put into the icon theme. Each file is held against the size in
        /// its own PNG header, not just its folder's name.
        /// </summary>
        private static readonly int[] IconSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };
        private readonly TempFolder _temp = new();

        public void Dispose() => _temp.Dispose();

        [Fact]
        public void Installed_into_a_prefix_the_game_plays_without_dotnet_shows_its_icon_and_uninstalls_leaving_only_the_save()
        {
            string? tarball = Packages.Find(Packages.LinuxTarball);
            if (tarball == null) return;
            // Without a display the test fails when packages are required, and otherwise says so
            // and passes.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Assert.False(Packages.Required, "the package test needs a display");
                Console.WriteLine("No DISPLAY: skipping the installed game's window.");
                return;
            }
            string unpacked = Unpack(tarball);
            string prefix = Path.Combine(_temp.Path, "games");
            string home = _temp.Sub("home");
            Install(unpacked, home, "--prefix", prefix);

            string entry = Path.Combine(prefix, "share", "applications", "gatehold.desktop");
            AssertValidEntry(entry);
            // The lines are compared whole, so Exec must hold just the quoted launcher path and
            // nothing after it.
            Assert.Contains("Exec=\"" + Path.Combine(prefix, "bin", "gatehold") + "\"", File.ReadAllLines(entry));
            foreach (int size in IconSizes)
                Assert.Equal((size, size), PngSize(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", "gatehold.png")));

            string shot = _temp.File("shot.png");
            string[] windowIcon;
            int exit;
            string output;
            // The player's session: a home, a display (and its key) and a PATH, nothing more. As root the machine's .NET install
            // is hidden from the game (dotnet on PATH then leads nowhere); otherwise PATH holds no folder at all.
            (string file, string[] args, bool hidden) = WithoutDotnet(Path.Combine(prefix, "bin", "gatehold"),
                "--frames", "300", "--screenshot", shot, "--seed", "3");
            // With clean: true these are the only variables the game is given, and a null value,
            // such as XAUTHORITY where it is not set, is left out.
            var player = new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY"),
                ["XAUTHORITY"] = Environment.GetEnvironmentVariable("XAUTHORITY"),
                ["PATH"] = hidden ? "/usr/local/bin:/usr/bin:/bin" : _temp.Sub("empty-path"),
            };
            using (var game = new Command(file, args, player, clean: true))
            {
                // The window opens first and takes its icon a moment later.
                IntPtr window = X11Windows.WaitFor("Gatehold", TimeSpan.FromSeconds(60));
                // Looks for the icon up to 100 times, 50 ms apart, and stops early once it is
                // there or the game has ended. With no window the loop is skipped, the array stays
                // empty and the icon check further down fails.
                windowIcon = Array.Empty<string>();
                for (int i = 0; i < 100 && window != IntPtr.Zero && windowIcon.Length == 0 && !game.HasExited; i++)
                {
                    windowIcon = X11Windows.IconSizes(window);
                    if (windowIcon.Length == 0) System.Threading.Thread.Sleep(50);
                }
                // No signal is sent here: the game has to end by itself after its --frames.
                exit = game.WaitForExit();
                output = game.Output;
            }
            // Checked before the icon, so that a game that failed to start is reported with its
            // own output.
            Assert.True(exit == 0, $"the installed game exited with {exit}:\n{output}");
            // The window carries the sizes up to 128, while 256 and 512 are only installed as
            // files. The order counts too.
            Assert.Equal(new[] { "16x16", "24x24", "32x32", "48x48", "64x64", "128x128" }, windowIcon);

            Image img = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((540, 960), (img.Width, img.Height));
                // The gold edge under the top bar, and the pause button's blue face: the play screen.
                AssertNear(img, 10, 178, 0xFF, 0xC8, 0x3D);
                AssertNear(img, 509, 41, 0x1E, 0x88, 0xE5);
            }
            finally
            {
                // The picture lies in native memory that the garbage collector does not free, so
                // it is released even when a check fails.
                Raylib.UnloadImage(img);
            }
            // XDG_DATA_HOME is not among the player's variables, so the data folder is the default
            // one below HOME.
            string data = Path.Combine(home, ".local", "share", "gatehold");
            Assert.True(File.Exists(Path.Combine(data, "save.db")), "the save is in the player's data folder");
            Assert.Contains("Font: " + Path.Combine(prefix, "lib", "gatehold", "fonts", "DejaVuSans-Bold.ttf"),
                File.ReadAllText(Path.Combine(data, "gatehold.log")));

            (exit, output) = Command.Run(Path.Combine(prefix, "lib", "gatehold", "uninstall.sh"), Array.Empty<string>(),
                new Dictionary<string, string?> { ["HOME"] = home });
            Assert.True(exit == 0, output);
            // The test only named the prefix folder and did not create it, so the folder itself
            // must be gone too.
            Assert.False(Directory.Exists(prefix), "uninstall.sh leaves nothing of what install.sh made: " + Listing(prefix));
            Assert.True(File.Exists(Path.Combine(data, "save.db")), "the saved game stays: " + string.Join(", ", Folders(home)));
        }

        // Where install.sh puts the command, the game and the menu entry, by the XDG rules, relative to a fresh
        // temporary folder T (HOME is T/home): --prefix, XDG_DATA_HOME, then the three places.
        public static TheoryData<string?, string?, string, string, string> Places => new()
        {
            { null, null, "home/.local/bin", "home/.local/lib/gatehold", "home/.local/share/applications" },
            { null, "T/xdg data", "home/.local/bin", "home/.local/lib/gatehold", "xdg data/applications" },
            { null, "relative/data", "home/.local/bin", "home/.local/lib/gatehold", "home/.local/share/applications" },
            { "T/it's a \"game\" $HOME %f", null, "it's a \"game\" $HOME %f/bin", "it's a \"game\" $HOME %f/lib/gatehold",
                "it's a \"game\" $HOME %f/share/applications" },
        };

        /// <summary>
        /// Each row of Places is a case of its own. In the second, "T/xdg data" moves the menu
        /// entry alone, while the command and the game stay below home. In the third, the relative
        /// XDG_DATA_HOME must be ignored, as the XDG rules ask for absolute paths. The last has a
        /// prefix full of characters that a shell or a menu entry treats specially.
        /// </summary>
        [Theory]
        [MemberData(nameof(Places))]
        public void Install_follows_the_xdg_rules_installs_again_over_itself_and_uninstall_takes_all_of_it_away(
            string? prefix, string? xdgDataHome, string bin, string lib, string applications)
        {
            string? tarball = Packages.Find(Packages.LinuxTarball);
            if (tarball == null) return;
            string unpacked = Unpack(tarball);
            string root = _temp.Sub("t");
            string home = Path.Combine(root, "home");
            Directory.CreateDirectory(home);
            // Taken once home exists and before the install, so this list holds just "home".
            // Finding the same list at the end shows that every folder made in between was
            // removed.
            string[] before = Folders(root);
            // A null XDG_DATA_HOME makes Command remove the variable, so that a value set on the
            // tester's machine cannot change where things go.
            var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdgDataHome?.Replace("T/", root + "/") };
            string[] args = prefix == null ? Array.Empty<string>() : new[] { "--prefix", prefix.Replace("T/", root + "/") };

            Install(unpacked, env, args);
            Install(unpacked, env, args); // again: the game is replaced, not doubled
            // In the last row this path holds spaces, quotes and a dollar sign, so starting the
            // launcher also tests how it quotes its own paths.
            string launcher = Path.Combine(root, bin, "gatehold");
            Assert.True(File.Exists(Path.Combine(root, lib, "gatehold")), "the game is in " + lib);
            AssertValidEntry(Path.Combine(root, applications, "gatehold.desktop"));
            (int exit, string output) = Command.Run(launcher, new[] { "--help" }, env);
            Assert.True(exit == 0 && output.Contains("--data-dir"), $"{launcher} --help: {exit}\n{output}");

            (exit, output) = Command.Run(Path.Combine(unpacked, "uninstall.sh"), args, env);
            // The unpacked script gets the same arguments and environment as the install. In the
            // test above, the installed copy runs without --prefix and has to find its place by
            // itself.
            Assert.True(exit == 0, output);
            Assert.Equal(before, Folders(root));
            // Folders lists directories only, so a file left directly in root or home needs this
            // check.
            Assert.Empty(Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories));
        }

        [Fact]
        public void The_tarball_holds_native_code_with_no_runtime_to_start_it_and_the_font_with_its_licence()
        {
            string? tarball = Packages.Find(Packages.LinuxTarball);
            if (tarball == null) return;
            string unpacked = Unpack(tarball);
            string app = Path.Combine(unpacked, "app");
            byte[] head = File.ReadAllBytes(Path.Combine(app, "gatehold")).AsSpan(0, 4).ToArray();
            // These four bytes open an ELF file, the format of native Linux programs; a .NET
            // assembly starts with "MZ".
            Assert.Equal(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F' }, head);
            string[] files = Directory.GetFiles(app, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(app, f)).OrderBy(f => f).ToArray();
            // The list is complete, so one extra file, such as a managed library or a runtime
            // part, fails the test. A file added to the package on purpose has to be added here.
            Assert.Equal(new[] { "fonts/DejaVuSans-Bold.ttf", "fonts/LICENSE-DejaVu.txt", "gatehold", "libe_sqlite3.so", "libraylib.so" }, files);
            Assert.Equal(Packages.Version, File.ReadAllText(Path.Combine(unpacked, "VERSION")).Trim());
        }

        private string Unpack(string tarball)
        {
            string into = _temp.Sub("unpacked");
            (int exit, string output) = Command.Run("tar", new[] { "-xzf", tarball, "-C", into });
            Assert.True(exit == 0, output);
            // The tarball must hold one top folder with the version in its name. Under another
            // name, the callers would not find the files they look for.
            return Path.Combine(into, $"gatehold-{Packages.Version}-linux-x64");
        }

        /// <summary>
        /// Removes XDG_DATA_HOME, so that install.sh has only HOME and the arguments to go by.
        /// </summary>
        private static void Install(string unpacked, string home, params string[] args) =>
            Install(unpacked, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, args);

        private static void Install(string unpacked, IReadOnlyDictionary<string, string?> env, string[] args)
        {
            (int exit, string output) = Command.Run(Path.Combine(unpacked, "install.sh"), args, env);
            Assert.True(exit == 0, "install.sh: " + output);
        }

        /// <summary>
        /// Leaves the judgement of the entry to desktop-file-validate. Where that tool is missing,
        /// starting it throws Win32Exception: this fails the test only for root with packages
        /// required, and elsewhere the entry only has to exist.
        /// </summary>
        private static void AssertValidEntry(string entry)
        {
            Assert.True(File.Exists(entry), "no menu entry at " + entry);
            (int exit, string output) validated;
            try
            {
                validated = Command.Run("desktop-file-validate", new[] { entry });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Assert.False(Packages.Required && Environment.UserName == "root", "desktop-file-validate (desktop-file-utils) is needed to check the menu entry");
                Console.WriteLine("No desktop-file-validate: the menu entry is not checked.");
                return;
            }
            // The tool can print a warning and still exit with 0, so any output at all counts as a
            // failure.
            Assert.True(validated.exit == 0 && validated.output.Trim().Length == 0, "desktop-file-validate: " + validated.output);
        }

        /// <summary>
        /// A command run with the machine's .NET install hidden from it (an empty folder mounted over it, in a
        /// mount namespace of its own), where we may: as root, with unshare. Says whether it is hidden.
        /// </summary>
        private (string file, string[] args, bool hidden) WithoutDotnet(string file, params string[] args)
        {
            // When the tests run under the dotnet program, its folder is the .NET install. The
            // check for a dotnet file below makes sure of that before anything is mounted over it.
            string? dotnetRoot = Path.GetDirectoryName(Environment.ProcessPath);
            if (Environment.UserName != "root" || !File.Exists("/usr/bin/unshare") || !File.Exists("/usr/bin/mount") || dotnetRoot == null
                || !File.Exists(Path.Combine(dotnetRoot, "dotnet")))
                return (file, args, false);
            // The word "sh" after the script becomes $0, the empty folder $1 and the .NET folder
            // $2. After shift 2, "$@" is the game's file and its arguments, passed on unchanged
            // because they are never pasted into the script's text. Through exec the game takes
            // the shell's place, so its exit code is the one Command sees.
            var wrapped = new List<string>
            {
                "--mount", "/bin/sh", "-c", "/usr/bin/mount --bind \"$1\" \"$2\" && shift 2 && exec \"$@\"", "sh", _temp.Sub("no-dotnet"), dotnetRoot, file,
            };
            wrapped.AddRange(args);
            return ("/usr/bin/unshare", wrapped.ToArray(), true);
        }

        /// <summary>
        /// Reads the size from the header: after the 8-byte signature and the first chunk's 4-byte
        /// length and 4-byte type, the width starts at byte 16 and the height at byte 20, highest
        /// byte first. A width stored as 0, 0, 2, 0 gives 2 &lt;&lt; 8, which is 512.
        /// </summary>
        private static (int, int) PngSize(string file)
        {
            byte[] b = File.ReadAllBytes(file);
            Assert.True(b.Length > 24 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G', file + " is not a PNG");
            return ((b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19], (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23]);
        }

        /// <summary>
        /// Relative paths in ordinal order, so that two lists can be compared whatever order the
        /// file system gives and whatever the culture.
        /// </summary>
        private static string[] Folders(string root) =>
            Directory.GetDirectories(root, "*", SearchOption.AllDirectories).Select(d => Path.GetRelativePath(root, d)).OrderBy(d => d, StringComparer.Ordinal).ToArray();

        /// <summary>
        /// The failure message is built even when the check passes and the folder is gone, and
        /// listing a missing folder would throw.
        /// </summary>
        private static string Listing(string root) =>
            Directory.Exists(root) ? string.Join(", ", Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories)) : "";

        /// <summary>
        /// Each channel may be off by up to 40, so an expected 0xC8 (200) accepts 160 to 240. That
        /// leaves room for small differences in drawing but still tells gold from blue.
        /// </summary>
        private static void AssertNear(Image img, int x, int y, int r, int g, int b)
        {
            Color c = Raylib.GetImageColor(img, x, y);
            bool near = Math.Abs(c.R - r) <= 40 && Math.Abs(c.G - g) <= 40 && Math.Abs(c.B - b) <= 40;
            Assert.True(near, $"pixel ({x}, {y}) is {c}, expected about #{r:X2}{g:X2}{b:X2}");
        }
    }
}
