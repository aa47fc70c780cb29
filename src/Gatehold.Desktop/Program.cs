using System;
using System.Runtime.InteropServices;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Scene;

namespace Gatehold.Desktop
{
    /// <summary>Start-up: command line, data folder, the one-game lock, log, save, window, and the play scene.</summary>
    internal static class Program
    {
        private const int ExitUsage = 2;
        private const int ExitAlreadyRunning = 3;
        private const int ExitNoDataFolder = 4;

        private static volatile bool _signalledToQuit;

        private static int Main(string[] args)
        {
            (GameOptions? options, string? error) = CommandLine.Parse(args);
            if (options == null)
            {
                Console.Error.WriteLine("gatehold: " + error);
                Console.Error.WriteLine(CommandLine.Usage);
                return ExitUsage;
            }
            if (options.ShowHelp)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }

            if (!DataFolder.TryPrepare(options.DataDir, out string folder, out string? folderError))
            {
                Console.Error.WriteLine("gatehold: " + folderError);
                return ExitNoDataFolder;
            }
            if (!InstanceLock.TryAcquire(folder, out InstanceLock? instanceLock))
            {
                Console.Error.WriteLine("gatehold: " + InstanceLock.InUseMessage(folder));
                return ExitAlreadyRunning;
            }

            using (instanceLock)
            using (var log = new FileGameLog(folder))
            using (SqlitePrefsStore store = SqlitePrefsStore.Open(folder, log, out string? notice))
            {
                // The log writes warnings to the console too.
                if (notice != null) log.LogWarning(notice);
                return Play(options, folder, log, store);
            }
        }

        private static int Play(GameOptions options, string folder, FileGameLog log, SqlitePrefsStore store)
        {
            // A polite kill (Ctrl+C, a session logout) ends the loop so the game saves as on a normal quit.
            using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
            using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);

            var application = new DesktopApplication(log);
            PlatformServices.Prefs = store;
            PlatformServices.Clock = new SystemClock();
            PlatformServices.Log = log;
            PlatformServices.Application = application;
            Engine.Random.InitState(options.Seed ?? Environment.TickCount);

            using DesktopServiceSet services = DesktopServices.Create(options, folder, log);
            services.Install();
            WindowSettings display = WindowSettings.Load(folder, log.LogWarning).With(options);
            using var window = new GameWindow(options.Width, options.Height, log, display) { Ads = services.Ads };
            PlatformServices.Audio = new DesktopAudioOutput(window.Audio);
            var world = new World();
            // The scene fits itself to the screen while it is built (the tall-phone camera), so it needs the size now.
            world.SetScreenSize(window.ScreenWidth, window.ScreenHeight);
            PlaySceneBuilder.Build(world);
            window.Run(world, () => application.QuitRequested || _signalledToQuit, options.Frames, options.Screenshot, options.Clicks);
            world.SendApplicationQuit();
            return 0;
        }

        private static void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            _signalledToQuit = true;
        }
    }
}
