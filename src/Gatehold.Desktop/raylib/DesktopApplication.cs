using System;
using System.Diagnostics;
using System.Threading.Tasks;
using Gatehold.Platform;
using Raylib_cs;

namespace Gatehold.Desktop
{
    /// <summary>The application as the game sees it: quitting, opening pages, frame-rate settings.</summary>
    public sealed class DesktopApplication : IApplication
    {
        private readonly IGameLog _log;
        private int _targetFrameRate = 60;

        public DesktopApplication(IGameLog log) => _log = log;

        public bool QuitRequested { get; private set; }

        public void Quit() => QuitRequested = true;

        /// <summary>How long a browser launcher may take to say it failed; one still running then is showing the page.</summary>
        public const int LauncherVerdictMilliseconds = 5000;

        /// <summary>
        /// Opens web pages in the browser, through the system's launcher (xdg-open; open on macOS; the shell's
        /// association on Windows) with the address as one argument, never through a command shell. Store pages
        /// of phone platforms have no desktop form. <paramref name="opened"/> hears false when there is no
        /// handler, no launcher, or the launcher fails; true when it succeeds or is still running after
        /// <see cref="LauncherVerdictMilliseconds"/>. It is called on a worker thread.
        /// </summary>
        public void OpenUrl(string url, Action<bool>? opened = null)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                _log.Log("Not opening " + url + ": no desktop handler for it.");
                opened?.Invoke(false);
                return;
            }
            OpenWith(Launcher(uri), LauncherVerdictMilliseconds, opened, _log);
        }

        /// <summary>
        /// Starts <paramref name="start"/> and tells <paramref name="opened"/>, from a worker thread, whether it took
        /// the address: it could not start, or ended with an error, is false; it ended well, or was still running
        /// after <paramref name="verdictMilliseconds"/>, is true.
        /// </summary>
        internal static void OpenWith(ProcessStartInfo start, int verdictMilliseconds, Action<bool>? opened, IGameLog log)
        {
            Process? launcher;
            try
            {
                launcher = Process.Start(start);
            }
            catch (Exception e)
            {
                log.Log("Could not open " + string.Join(" ", start.ArgumentList) + " with " + start.FileName + ": " + e.Message);
                opened?.Invoke(false);
                return;
            }
            if (launcher == null)
            {
                opened?.Invoke(false);
                return;
            }
            Task.Run(() =>
            {
                bool ok;
                try
                {
                    ok = !launcher.WaitForExit(verdictMilliseconds) || launcher.ExitCode == 0;
                }
                catch (Exception)
                {
                    ok = false;
                }
                finally
                {
                    launcher.Dispose();
                }
                opened?.Invoke(ok);
            });
        }

        /// <summary>The launcher for <paramref name="uri"/>: a fixed program with the address as its one argument.</summary>
        public static ProcessStartInfo Launcher(Uri uri)
        {
            // Windows opens an address through its associations; the address is a checked http(s) URI.
            if (OperatingSystem.IsWindows()) return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            return start;
        }

        public void CopyToClipboard(string text)
        {
            if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
        }

        /// <summary>
        /// The rate the game asks for. On the desktop the player's window settings (--fps, window.json) set the
        /// window's pace, so the wish is kept but does not move it.
        /// </summary>
        public int TargetFrameRate
        {
            get => _targetFrameRate;
            set => _targetFrameRate = value;
        }

        /// <summary>The interface's size the game asks for; the window (once it is open) resizes to it.</summary>
        public float UiScale
        {
            get => _uiScale;
            set
            {
                _uiScale = value;
                Window?.SetUiScale(value);
            }
        }

        private float _uiScale = 1f;

        /// <summary>The window the interface's size goes to.</summary>
        public GameWindow? Window { get; set; }

        public int VSyncCount { get; set; } = 1;
        public int QualityLevel { get; set; }
        public bool MultiTouchEnabled { get; set; }

        /// <summary>The play scene was asked for again (after an import): the frame loop ends and builds it anew.</summary>
        public bool RestartRequested { get; private set; }

        /// <summary>Whether a restart was asked for; asking clears it.</summary>
        public bool TakeRestart()
        {
            bool asked = RestartRequested;
            RestartRequested = false;
            return asked;
        }

        public void LoadScene(string name)
        {
            if (name == UI.UIConfig.PlayScene) RestartRequested = true;
            else _log.Log("Scene \"" + name + "\" is not part of the desktop game; staying in play.");
        }
    }
}
