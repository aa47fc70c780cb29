using System;
using System.Runtime.InteropServices;
using Gatehold.Economy;
using Gatehold.Engine;
using Gatehold.Platform;
using Gatehold.Scene;

namespace Gatehold.Desktop
{
    /// <summary>Start-up: command line, data folder, the one-game lock, log, save, window, and the play scene.</summary>
    internal static class Program
    {
        private static volatile bool _signalledToQuit;
        private static readonly System.Threading.ManualResetEventSlim _ended = new();

        private static int Main(string[] args)
        {
            // A polite kill (Ctrl+C, a logout, the terminal closing, a quit key) ends the game as a normal quit
            // does, saving, from the first moment on. On Windows the same four stand for Ctrl+C, Ctrl+Break, the
            // console window closed, and a logoff or shutdown.
            using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
            using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
            using var sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
            using var sigquit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnSignal);
            try
            {
                return Run(args);
            }
            finally
            {
                _ended.Set();
            }
        }

        private static int Run(string[] args)
        {
            (GameOptions? options, string? error) = CommandLine.Parse(args);
            if (options == null)
            {
                foreach (string problem in error!.Split('\n')) Console.Error.WriteLine("gatehold: " + problem);
                Console.Error.WriteLine();
                Console.Error.Write(CommandLine.Usage);
                return ExitCode.Usage;
            }
            if (options.ShowHelp)
            {
                Console.Write(CommandLine.Usage);
                return ExitCode.Ok;
            }
            if (options.ShowVersion)
            {
                Console.WriteLine("Gatehold " + Runtime.GameVersion.Text);
                return ExitCode.Ok;
            }

            bool transfer = options.ExportFile != null || options.ImportFile != null;
            if (OperatingSystem.IsWindows() && !transfer) WindowsConsole.HideIfOnlyOurs();
            try
            {
                string folder = DataFolder.Prepare(options.DataDir);
                if (!InstanceLock.TryAcquire(folder, out InstanceLock? instanceLock))
                {
                    Console.Error.WriteLine("gatehold: " + InstanceLock.InUseMessage(folder));
                    if (OperatingSystem.IsWindows()) WindowsConsole.Tell(InstanceLock.InUseMessage(folder));
                    return ExitCode.AlreadyRunning;
                }

                using (instanceLock)
                using (var log = new FileGameLog(folder))
                {
                    SqlitePrefsStore store = SqlitePrefsStore.Open(folder, log, out string? notice);
                    int exit;
                    try
                    {
                        instanceLock!.StartWatching();
                        store.WriteGuard = instanceLock.Check;
                        if (notice != null)
                        {
                            // The log writes warnings to the console too; the window shows the notice as well.
                            log.LogWarning(notice);
                            PlatformServices.Notices.Post(notice);
                        }
                        exit = transfer
                            ? Transfer(options, folder, log, store)
                            : Play(options, folder, log, store);
                    }
                    finally
                    {
                        store.Dispose();
                    }
                    return Unsaved(store) ?? exit;
                }
            }
            catch (StartupException ex)
            {
                Console.Error.WriteLine("gatehold: " + ex.Message);
                if (OperatingSystem.IsWindows()) WindowsConsole.Tell(ex.Message);
                return ex.ExitCode;
            }
        }

        /// <summary>--export or --import: the save moves, the window never opens.</summary>
        private static int Transfer(GameOptions options, string folder, FileGameLog log, SqlitePrefsStore store)
        {
            PlatformServices.Prefs = store;
            PlatformServices.Log = log;
            PlatformServices.Clock = new DesktopClock();
            // What the files hold is told with amounts in the player's own number format.
            NumberDisplay.Format = (NumberFormat)PlatformServices.Prefs.GetInt(KeyString.KEY_SETTING_NUMBER_FORMAT, 0);
            IClock clock = PlatformServices.Clock;
            return options.ExportFile != null
                ? SaveTransferCommand.Export(options.ExportFile, store, clock, Console.Out, Console.Error)
                : SaveTransferCommand.Import(options.ImportFile!, store, new DataFolderSaveFiles(folder), clock, Console.Out, Console.Error);
        }

        private static int Play(GameOptions options, string folder, FileGameLog log, SqlitePrefsStore store)
        {
            var application = new DesktopApplication(log);
            PlatformServices.Prefs = store;
            PlatformServices.Clock = new DesktopClock();
            PlatformServices.Log = log;
            PlatformServices.Application = application;
            PlatformServices.SaveFiles = new DataFolderSaveFiles(folder);
            Engine.Random.InitState(options.Seed ?? Environment.TickCount);

            using DesktopServiceSet services = DesktopServices.Create(options, folder, log);
            services.Install();
            WindowSettings display = WindowSettings.Load(folder, log.LogWarning).With(options);
            float uiScale = UI.UiScale.Of(UI.UiScale.Read(store));
            application.UiScale = uiScale;
            // The window opens where the player left it, at the size it had when that still fits the screen, unless
            // the command line sets a size.
            WindowPlace? place = WindowPlace.Load(folder, log.LogWarning);
            using var window = new GameWindow(options.Width, options.Height, uiScale, log, display, place) { Ads = services.Ads };
            application.Window = window;
            PlatformServices.Audio = new DesktopAudioOutput(window.Audio);
            using var shell = new WindowShell(SessionBusNotifications.FindSessionBus(Environment.GetEnvironmentVariable), log);
            PlatformServices.Desktop = shell;
            window.Shell = shell;
            // The scripted frames and clicks count across a restart of the scene (an import), as one run.
            int ran = 0;
            while (true)
            {
                var world = new World();
                // The scene fits itself to the screen while it is built (the tall-phone camera), so it needs the size now.
                world.SetScreenSize(window.ScreenWidth, window.ScreenHeight);
                PlaySceneBuilder.Build(world);
                int? frames = options.Frames - ran;
                try
                {
                    ran += window.Run(world, () => application.QuitRequested || application.RestartRequested || _signalledToQuit,
                        frames, options.Screenshot, Later(options.Clicks, ran, c => c.Frame, (c, f) => c with { Frame = f }),
                        Later(options.Keys, ran, k => k.Frame, (k, f) => k with { Frame = f }),
                        Later(options.Hovers, ran, h => h.Frame, (h, f) => h with { Frame = f }));
                    // The scene ends as at a quit, saving; an import waiting for the next scene is applied after that.
                    world.SendApplicationQuit();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // A failing step of the game stops alone; this is the frame loop itself failing.
                    return FatalError.Handle(e, log, log.FilePath, Console.Error);
                }
                if (!application.TakeRestart() || application.QuitRequested || _signalledToQuit || ran >= options.Frames) break;
                log.Log("The play scene starts again.");
            }
            window.Place()?.Save(folder, log.LogWarning);
            return window.ScreenshotFailed ? ExitCode.Screenshot : ExitCode.Ok;
        }

        /// <summary>The scripted inputs after the first <paramref name="ran"/> frames, their frames counted from there.</summary>
        private static T[] Later<T>(T[] script, int ran, Func<T, int> frameOf, Func<T, int, T> at)
        {
            if (ran == 0) return script;
            var later = new System.Collections.Generic.List<T>();
            foreach (T item in script)
                if (frameOf(item) > ran) later.Add(at(item, frameOf(item) - ran));
            return later.ToArray();
        }

        /// <summary>
        /// The exit code of a game that ends with changes it could not save (after the last try at closing),
        /// said on stderr; null when everything is saved.
        /// </summary>
        private static int? Unsaved(SqlitePrefsStore store)
        {
            if (store.UnsavedCount == 0) return null;
            Console.Error.WriteLine($"gatehold: {store.UnsavedCount} changes of this session could not be saved to " +
                                    $"{store.FilePath}: {store.SaveProblem}.");
            return store.DiskFull ? ExitCode.DiskFull : ExitCode.Save;
        }

        private static void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            _signalledToQuit = true;
            // Windows ends the program the moment its handler for a closed console or a logoff returns, whatever
            // it answers: so the handler waits until the game has quit and saved, inside the five seconds Windows
            // grants it.
            if (OperatingSystem.IsWindows() && context.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM)
                _ended.Wait(TimeSpan.FromSeconds(4.5));
        }
    }
}
