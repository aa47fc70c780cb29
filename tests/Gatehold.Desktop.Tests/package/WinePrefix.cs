using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;

namespace Gatehold.Desktop.Tests
{
    /// <summary>
    /// A fresh Wine prefix (a Windows of its own) with the Windows package unpacked into C:\Games, shared by the
    /// tests of one class. Null <see cref="Game"/> when there is no Wine, no display or no package (said why).
    /// </summary>
    public sealed class WinePrefix : IDisposable
    {
        private static readonly string[] WineLoaders = { "/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine" };
        private readonly TempFolder _temp = new();

        public WinePrefix()
        {
            Folder = _temp.Sub("prefix");
            string? zip = Packages.Find(Packages.WindowsZip);
            Loader = WineLoaders.FirstOrDefault(File.Exists);
            if (zip == null) return;
            if (Loader == null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Assert.False(Packages.Required && Environment.UserName == "root", "Wine and a display are needed to test the Windows package");
                Console.WriteLine("No Wine or no display: skipping the Windows package under Wine.");
                return;
            }
            (int exit, string output) = Command.Run(Loader, new[] { "wineboot.exe", "-i" }, WineEnvironment, timeoutSeconds: 180);
            Assert.True(exit == 0, "wineboot: " + output);
            ZipFile.ExtractToDirectory(zip, Path.Combine(Folder, "drive_c", "Games"));
            Game = @"C:\Games\Gatehold\Gatehold.exe";
        }

        public string Folder { get; }
        public string? Loader { get; }

        /// <summary>The packaged game as Windows names it, or null when it cannot run here.</summary>
        public string? Game { get; }

        /// <summary>
        /// What the Wine processes run with: this prefix, a home of their own (so Wine writes nothing into the real
        /// one), no menu entries made for Windows programs, and quiet.
        /// </summary>
        public IReadOnlyDictionary<string, string?> WineEnvironment => new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = Folder,
            ["HOME"] = _temp.Sub("home"),
            ["WINEDEBUG"] = "-all",
            ["WINEDLLOVERRIDES"] = "winemenubuilder.exe=d;mscoree=d;mshtml=d;winealsa.drv=d",
        };

        /// <summary>The Windows user's %APPDATA%\Gatehold, as a Linux path.</summary>
        public string AppDataGatehold =>
            Directory.GetDirectories(Path.Combine(Folder, "drive_c", "users"))
                .Select(user => Path.Combine(user, "AppData", "Roaming"))
                .First(Directory.Exists) + "/Gatehold";

        /// <summary>A Linux path as Windows programs under Wine name it (the whole file system is drive Z:).</summary>
        public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

        internal Command Start(params string[] args) => new(Loader!, new[] { Game! }.Concat(args), WineEnvironment);

        public (int exit, string output) Run(params string[] args)
        {
            using Command game = Start(args);
            return (game.WaitForExit(), game.Output);
        }

        public void Dispose()
        {
            if (Loader != null && Directory.Exists(Folder))
            {
                try
                {
                    Command.Run("/usr/lib/wine/wineserver", new[] { "-k" }, WineEnvironment, timeoutSeconds: 30);
                }
                catch (Exception e) when (e is System.ComponentModel.Win32Exception or TimeoutException)
                {
                }
            }
            _temp.Dispose();
        }
    }
}
